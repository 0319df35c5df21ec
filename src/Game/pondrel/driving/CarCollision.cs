using Zarvo.Engine.Core;
using Zarvo.Engine.Physics;

namespace pondrel.driving;

/// <summary>Relays the contacts that begin on its object's colliders to whoever listens.</summary>
public sealed class CarCollision : Component
{
    public delegate void CollisionAction(Collision collision);

    public delegate void TriggerAction(Collider other);

    public event CollisionAction? OnCollision;

    public event TriggerAction? OnTrigger;

    protected override void OnCollisionEnter(Collision collision) => OnCollision?.Invoke(collision);

    protected override void OnTriggerEnter(Collider other) => OnTrigger?.Invoke(other);
}

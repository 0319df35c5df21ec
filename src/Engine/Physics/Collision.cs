using Zarvo.Engine.Core;

namespace Zarvo.Engine.Physics;

/// <summary>What a solid contact reports to each side: the collider it met.</summary>
public readonly struct Collision
{
    public Collision(Collider collider)
    {
        Collider = collider;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The body that moves the other side, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.Body;
}

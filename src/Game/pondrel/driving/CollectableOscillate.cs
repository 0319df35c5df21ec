using System.Numerics;
using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>Bobs a pickup between its rest height and <see cref="magnitude"/> above it.</summary>
public sealed class CollectableOscillate : Component
{
    public float speed = 1;
    public float magnitude = 0.5f;

    protected override void Update() =>
        Transform.LocalPosition = Vector3.UnitY * (magnitude * (MathF.Cos((float)Time.Time * speed) * 0.5f + 0.5f));
}

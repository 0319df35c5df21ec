using System.Numerics;
using Zarvo.Engine.Core;

namespace Zarvo.Engine.Physics;

/// <summary>
/// Marks the colliders on its object and below it as moving: only they are tested for contacts, against every
/// other live collider, and they are swept along z between two steps. Bodies are moved by their components; the
/// engine keeps the velocities but does not integrate them.
/// </summary>
public sealed class Rigidbody : Component
{
    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }

    /// <summary>True when the next step must not sweep from the body's last place.</summary>
    internal bool SweepResetPending { get; set; }

    public void ZeroVelocity()
    {
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
    }

    /// <summary>
    /// Call after a teleport (a restart, a jump of the body alone): the next step tests the body where it stands
    /// instead of along the whole way from its last place.
    /// </summary>
    public void ResetSweep() => SweepResetPending = true;

    protected override void OnEnable() => World.Physics.BodiesChanged();

    protected override void OnDisable() => World.Physics.BodiesChanged();
}

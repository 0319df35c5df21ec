using Zarvo.Engine.Core;

namespace Zarvo.Engine.Physics;

/// <summary>
/// A contact volume in world space, from the object's transform (position, rotation and scale, as an
/// axis-aligned bound). It takes part in contacts while it is live: enabled, on an active object. It moves with
/// the nearest live <see cref="Rigidbody"/> on its object or above it, looked up when it or a body comes or goes.
/// </summary>
public abstract class Collider : Component, IRegistryEntry
{
    private protected Collider() { }

    /// <summary>A trigger reports trigger-enter to both sides instead of a collision.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Id of the current live period; a new one each time the collider comes back, so old overlaps do not count.</summary>
    internal int LiveId { get; set; }

    private int _registryIndex = -1;

    int IRegistryEntry.RegistryIndex
    {
        get => _registryIndex;
        set => _registryIndex = value;
    }

    internal Rigidbody? Body { get; set; }

    internal int BodyVersion { get; set; } = -1;

    internal ContactShape Shape { get; set; }

    /// <summary>World z of the centre at the last step, for the sweep of a moving collider.</summary>
    internal float SweepFromZ { get; set; }

    internal bool HasSweepOrigin { get; set; }

    /// <summary>This frame's position in the moving list, or -1 for a collider without a body.</summary>
    internal int MovingIndex { get; set; } = -1;

    /// <summary>The world volume and the world z of its centre, read from the transform now.</summary>
    internal abstract ContactShape ComputeShape(out float centreZ);

    protected override void OnEnable() => World.Physics.Register(this);

    protected override void OnDisable() => World.Physics.Unregister(this);
}

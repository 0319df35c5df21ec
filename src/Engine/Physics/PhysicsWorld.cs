using Zarvo.Engine.Core;

namespace Zarvo.Engine.Physics;

/// <summary>
/// Finds the contacts that began this frame and raises their callbacks, once per frame before the updates. Only
/// colliders of a <see cref="Rigidbody"/> are tested, each against every other live collider; two colliders
/// without a body never meet. A moving collider is swept along z from its centre's last place, so a fast car
/// cannot pass through a thin obstacle between two frames.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly Registry<Collider> _colliders = new();
    private readonly List<Collider> _moving = new();
    private readonly List<Rigidbody> _resetBodies = new();
    private readonly List<PendingContact> _entered = new();
    private HashSet<ContactKey> _previous = new();
    private HashSet<ContactKey> _current = new();
    private int _nextLiveId;
    private int _bodiesVersion;

    internal PhysicsWorld(World world)
    {
        _world = world;
    }

    /// <summary>
    /// The whole world moved along z by <paramref name="deltaZ"/> (a floating-origin shift, through
    /// <see cref="WorldOrigin.Shift"/>), so the moving colliders sweep only their own motion and not the jump.
    /// </summary>
    internal void ShiftOrigin(float deltaZ)
    {
        foreach (var collider in _moving) collider.SweepFromZ += deltaZ;
    }

    internal void Register(Collider collider)
    {
        if (!_colliders.Add(collider)) return;
        collider.LiveId = ++_nextLiveId;
        collider.HasSweepOrigin = false;
        collider.BodyVersion = -1;
    }

    internal void Unregister(Collider collider) => _colliders.Remove(collider);

    /// <summary>A body came or went: every collider looks up its body again at the next step.</summary>
    internal void BodiesChanged() => _bodiesVersion++;

    internal void Step()
    {
        PrepareShapes();
        FindContacts();
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        for (var i = 0; i < _entered.Count; i++) Raise(_entered[i]);
        _entered.Clear();
    }

    private void PrepareShapes()
    {
        _moving.Clear();
        _resetBodies.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (collider.BodyVersion != _bodiesVersion)
            {
                collider.Body = FindBody(collider.GameObject);
                collider.BodyVersion = _bodiesVersion;
            }
            var shape = collider.ComputeShape(out var centreZ);
            collider.MovingIndex = -1;
            if (collider.Body is { } body)
            {
                if (collider.HasSweepOrigin && !body.SweepResetPending) shape = shape.SweptFrom(collider.SweepFromZ, centreZ);
                collider.SweepFromZ = centreZ;
                collider.HasSweepOrigin = true;
                collider.MovingIndex = _moving.Count;
                _moving.Add(collider);
                if (body.SweepResetPending) _resetBodies.Add(body);
            }
            collider.Shape = shape;
        }
        for (var i = 0; i < _resetBodies.Count; i++) _resetBodies[i].SweepResetPending = false;
        _resetBodies.Clear();
    }

    private void FindContacts()
    {
        for (var m = 0; m < _moving.Count; m++)
        {
            var moving = _moving[m];
            var shape = moving.Shape;
            for (var i = 0; i < _colliders.Count; i++)
            {
                var other = _colliders[i];
                // Pairs of two moving colliders are seen from the first of them only; a body never meets itself.
                if (other.MovingIndex >= 0 && (other.MovingIndex <= m || other.Body == moving.Body)) continue;
                if (!shape.Overlaps(other.Shape)) continue;
                var key = new ContactKey(moving.LiveId, other.LiveId);
                _current.Add(key);
                if (!_previous.Contains(key)) _entered.Add(new PendingContact(moving, other));
            }
        }
    }

    private void Raise(PendingContact contact)
    {
        var (a, b) = contact;
        // An earlier callback of this step may have switched one side off: it no longer meets anything.
        if (!a.IsLive || !b.IsLive) return;
        var trigger = a.IsTrigger || b.IsTrigger;
        Raise(a.GameObject, b, trigger);
        Raise(b.GameObject, a, trigger);
    }

    private void Raise(GameObject target, Collider other, bool trigger)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsLive) continue;
            try
            {
                if (trigger) component.RunOnTriggerEnter(other);
                else component.RunOnCollisionEnter(new Collision(other));
            }
            catch (Exception e)
            {
                _world.Log.Exception(e);
            }
        }
    }

    private static Rigidbody? FindBody(GameObject gameObject)
    {
        for (var node = gameObject; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { IsLive: true } body) return body;
        }
        return null;
    }
}

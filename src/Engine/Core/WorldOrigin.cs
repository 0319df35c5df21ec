using Zarvo.Engine.Physics;

namespace Zarvo.Engine.Core;

/// <summary>
/// The floating origin. A game whose world runs on along z moves everything back now and then so coordinates stay
/// small; <see cref="Shift"/> is that one move: the contacts' sweeps, then every registered
/// <see cref="IWorldZHolder"/> (particle emitters register themselves) in the order they registered, all in one
/// call, so nothing keeps a z of the old frame.
/// </summary>
public sealed class WorldOrigin
{
    private readonly PhysicsWorld _physics;
    private readonly List<IWorldZHolder> _holders = new();
    private IWorldZHolder[] _shifting = [];

    internal WorldOrigin(PhysicsWorld physics)
    {
        _physics = physics;
    }

    /// <summary>Registering twice keeps one place.</summary>
    public void Register(IWorldZHolder holder)
    {
        if (!_holders.Contains(holder)) _holders.Add(holder);
    }

    public void Unregister(IWorldZHolder holder) => _holders.Remove(holder);

    /// <summary>Moves the world back by <paramref name="zDistance"/>.</summary>
    public void Shift(float zDistance)
    {
        _physics.ShiftOrigin(-zDistance);
        // Over a copy: a holder may leave, or another join, while the shift runs.
        var count = _holders.Count;
        if (_shifting.Length < count) _shifting = new IWorldZHolder[Math.Max(count, _shifting.Length * 2)];
        _holders.CopyTo(_shifting);
        for (var i = 0; i < count; i++) _shifting[i].ShiftWorldZ(zDistance);
        Array.Clear(_shifting, 0, count);
    }
}

using Zarvo.Engine.Core;

namespace Zarvo.Engine.Physics;

/// <summary>Finds the contacts that began this frame and raises their callbacks.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world)
    {
        _world = world;
    }

    internal void Step() { }
}

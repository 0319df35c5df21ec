using Zarvo.Engine.Core;
using Zarvo.Game.Startup;

namespace Zarvo.Game.Tests.Startup;

/// <summary>What a test does with the game's world once it has stopped, so that the next test starts without it.</summary>
public static class StoppedWorld
{
    /// <summary>Destroys the world's objects and releases its player services, should the run not have stopped them.</summary>
    public static void Release(World world)
    {
        world.DestroyAllObjects();
        PlayerServices.For(world)?.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}

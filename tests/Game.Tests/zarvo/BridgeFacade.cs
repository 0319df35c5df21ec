using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.Timing;
using Zarvo.Game.Startup;
using Zarvo.Game.Tests.Startup;

namespace Zarvo.Game.Tests.zarvo;

/// <summary>
/// A world whose Quarn facade the bridge can read at creation: a device with the shipped content, the player
/// services over a fresh data folder with nobody signed in, and no services behind the REST address.
/// </summary>
public static class BridgeFacade
{
    public static World NewWorld(IClock clock)
    {
        var world = new World(clock, device: DeviceServices.Headless(contentFolder: Path.Combine(AppContext.BaseDirectory, "Content")));
        TestServices.Start(world);
        return world;
    }

    /// <summary>Ends the world's objects, then its services, so the store's lock and the attachment go with it.</summary>
    public static void End(World world)
    {
        world.DestroyAllObjects();
        PlayerServices.For(world)?.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}

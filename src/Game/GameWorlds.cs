using Zarvo.Engine.Backend.Device;
using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Timing;
using Zarvo.Game.Scenes;

namespace Zarvo.Game;

/// <summary>Builds the game's world, in a window or headless, with the entry scene loading.</summary>
public static class GameWorlds
{
    /// <summary>The world of the window; call once the window is open.</summary>
    public static World ForWindow(EngineLog log)
    {
        var device = DesktopDevice.Create(log, GameIdentity.Name, GameIdentity.Version, GameIdentity.Identifier);
        return Start(new World(new SystemClock(), log, device));
    }

    public static World Headless(ManualClock clock, EngineLog log) =>
        Start(new World(clock, log, DeviceServices.Headless(log)));

    private static World Start(World world)
    {
        world.CaptureUnobservedTaskExceptions();
        DemoScene.Register(world);
        world.Scenes.Load(DemoScene.Name);
        return world;
    }
}

using zarvo;
using Zarvo.Engine.Backend.Device;
using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Timing;
using Zarvo.Game.Content;
using Zarvo.Game.Scenes;
using Zarvo.Game.Startup;
using Zarvo.Game.Tour;
using Zarvo.Platform.Ads;
using Zarvo.Quarn.Content;

namespace Zarvo.Game;

/// <summary>
/// Builds the game's world, in a window or headless, with its player services. It starts in the boot scene, goes
/// on to the player services' loading scene, and once the player is signed in goes through the legacy migration
/// into the game scene.
/// </summary>
public static class GameWorlds
{
    // Twice the start-up budget to the game scene: a start-up still under way at the end of a run has its time.
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The world of the window; call once the window is open.</summary>
    /// <param name="play">Answer the start-up's panels, then start a run at once and steer it, as the smoke runs do.</param>
    /// <param name="tourFolder">Take the screen tour, its pictures into this folder, and quit.</param>
    public static World ForWindow(EngineLog log, bool play = false, string? tourFolder = null)
    {
        var device = DesktopDevice.Create(log, GameIdentity.Name, GameIdentity.Version, GameIdentity.Identifier);
        return Start(new World(new SystemClock(), log, device), play, tourFolder);
    }

    /// <param name="dataFolder">The data folder; null makes a fresh one, so the run is a first start.</param>
    /// <param name="tourFolder">Take the screen tour, asking for its pictures in this folder, and quit.</param>
    public static World Headless(ManualClock clock, EngineLog log, bool play = false, string? dataFolder = null, string? tourFolder = null)
    {
        var device = DeviceServices.Headless(log, dataFolder, Path.Combine(AppContext.BaseDirectory, "Content"));
        // The same application as in the window: the promoted games leave out the running one by its identifier.
        device.Application.Version = GameIdentity.Version;
        device.Application.Identifier = GameIdentity.Identifier;
        return Start(new World(clock, log, device), play, tourFolder);
    }

    /// <summary>
    /// Ends a run once its loop has stopped: the start-up's own work is let settle, so that its writes and its
    /// failure are not lost with the process, and the player services are closed.
    /// </summary>
    /// <exception cref="TimeoutException">The services did not stop in time.</exception>
    public static void Stop(World world)
    {
        if (PlayerServices.For(world) is not { } services) return;
        var stopping = world.PumpUntilDone(services.StopAsync, StopTimeout);
        if (!stopping.IsCompleted) throw new TimeoutException($"The player services did not stop within {StopTimeout.TotalSeconds:0} s.");
        stopping.GetAwaiter().GetResult();
    }

    private static World Start(World world, bool play, string? tourFolder)
    {
        world.CaptureUnobservedTaskExceptions();
        var settings = ZarvoSettings.Load(ZarvoSettings.DefaultPath);
        PlayerServices.Start(world, settings);
        WalletIcons.Register(world.Device.Resources);
        PromotionIcons.Register(world.Device.Resources);
        AvatarSprites.Register(world.Device.Resources);
        StartupPictures.Register(world.Device.Resources);
        BootScene.Register(world, settings);
        LoadingScene.Register(world);
        MigrationScene.Register(world);
        GameScene.Register(world, settings, new SimulatedAdNetwork(world.MainThread, world.Time.Clock, settings.AdNetwork, world.Time.Clock.Delay));
        if (play || tourFolder is not null) AnswerStartupPanels(world);
        if (play) world.Scenes.SceneLoaded += AddScriptedDriver;
        if (tourFolder is not null) world.Scenes.Persistent.CreateObject("Screen tour").AddComponent(new ScreenTour(tourFolder, TourSteps.All()));
        world.Scenes.Load(BootScene.Name);
        return world;
    }

    /// <summary>From the next loading scene on, the start-up's panels are answered as the scripted runs answer them.</summary>
    public static void AnswerStartupPanels(World world) => world.Scenes.SceneLoaded += AddScriptedStartup;

    private static void AddScriptedStartup(Scene scene)
    {
        if (scene.Name == LoadingScene.Name) scene.CreateObject("Scripted start-up").AddComponent<ScriptedStartup>();
    }

    private static void AddScriptedDriver(Scene scene)
    {
        if (scene.Name == GameScene.Name) scene.CreateObject("Scripted driver").AddComponent<ScriptedDriver>();
    }
}

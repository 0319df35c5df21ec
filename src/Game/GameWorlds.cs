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
using Zarvo.Platform.Analytics;
using Zarvo.Platform.Lightning;
using Zarvo.Quarn;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Content;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Promotion;
using Zarvo.Quarn.Utility;

namespace Zarvo.Game;

/// <summary>
/// Builds the game's world, in a window or headless. It starts in the boot scene, goes on to the player services'
/// loading scene, and once the player is signed in goes through the legacy migration into the game scene.
/// </summary>
public static class GameWorlds
{
    // Twice the start-up budget to the game scene: a start-up still under way at the end of a run has its time.
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The world of the window; call once the window is open.</summary>
    /// <param name="play">Start a run at once and steer it, as the smoke runs do.</param>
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
    /// Ends a run once its loop has stopped: a start-up still under way is awaited, so that its failure is logged
    /// and not lost with the process, and the player services are closed.
    /// </summary>
    /// <exception cref="TimeoutException">The services did not stop in time.</exception>
    public static void Stop(World world)
    {
        if (world.FindObjectOfType<PlayerServicesStartup>() is not { } services) return;
        var stopping = world.PumpUntilDone(services.StopAsync, StopTimeout);
        if (!stopping.IsCompleted) throw new TimeoutException($"The player services did not stop within {StopTimeout.TotalSeconds:0} s.");
        stopping.GetAwaiter().GetResult();
    }

    private static World Start(World world, bool play, string? tourFolder)
    {
        world.CaptureUnobservedTaskExceptions();
        var settings = ZarvoSettings.Load(ZarvoSettings.DefaultPath);
        AttachPlayerServices(world, settings);
        BootScene.Register(world, settings);
        LoadingScene.Register(world, settings);
        MigrationScene.Register(world);
        GameScene.Register(world, settings, new SimulatedAdNetwork(world.MainThread, world.Time.Clock, settings.AdNetwork, world.Time.Clock.Delay));
        if (play) world.Scenes.SceneLoaded += AddScriptedDriver;
        if (tourFolder is not null) world.Scenes.Persistent.CreateObject("Screen tour").AddComponent(new ScreenTour(tourFolder, TourSteps.All()));
        world.Scenes.Load(BootScene.Name);
        return world;
    }

    private static void AddScriptedDriver(Scene scene)
    {
        if (scene.Name == GameScene.Name) scene.CreateObject("Scripted driver").AddComponent<ScriptedDriver>();
    }

    // The player-services layer logs, reports and reads preferences through process-wide attach points.
    private static void AttachPlayerServices(World world, ZarvoSettings settings)
    {
        // Made here, before any service writes into it, so that it is private whoever writes first.
        world.Device.DataFolder.EnsureExists();
        var folder = world.Device.DataFolder.Path;
        var platformLog = new EnginePlatformLog(world.Log);
        ZLog.PlatformLog = platformLog;
        QuarnAnalytics.Attach(
            new JsonLinesAnalyticsService(folder, world.Time.Clock),
            new JsonLinesCrashReportService(folder, world.Time.Clock));
        // Registered before the plugin is asked anything, so the wallet is the installed one from the first question.
        if (settings.LightningWallet.Enabled)
            world.Device.UrlOpener.RegisterInProcess(SimulatedLightningWallet.Scheme, SimulatedLightningWallet.AppName,
                new SimulatedLightningWallet(settings.LightningWallet, platformLog));
        UtilityPlugin.Attach(DesktopUtilityPlugin.ForThisMachine(world.Device,
            [SimulatedLightningWallet.Scheme, .. SupportedGamesService.AllPromotedGames().Select(static game => game.AppIdentifier)]));
        QuarnDevice.Attach(world.Device, UtilityPlugin.DeviceLanguageCode);
        WalletIcons.Register(world.Device.Resources);
        PromotionIcons.Register(world.Device.Resources);
        AvatarSprites.Register(world.Device.Resources);
        StartupPictures.Register(world.Device.Resources);
    }
}

using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.Network;
using Zarvo.Platform.Persistence;
using Zarvo.Quarn;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Alerts;

namespace Zarvo.Game.Startup;

/// <summary>
/// Runs the player services' start-up once per process and opens <see cref="SceneToLoad"/> once the player is
/// signed in: the game scene reads the save from its first frame. Once the services' address is known, the game's
/// links point at it and the connectivity checker starts. Kept across scene loads; the services stop with it.
/// The scene's overlay canvas shows the facade's alerts, busy indicator and popups from its first request on. A
/// start-up that fails is logged and ends at the fatal-error alert; when another copy of the game has the data
/// folder, this copy says so and quits.
/// </summary>
public sealed class PlayerServicesStartup : Component
{
    /// <summary>The process's exit code when another copy of the game already runs on the data folder.</summary>
    public const int AlreadyRunningExitCode = 3;

    private const int StopPollMilliseconds = 50;

    private readonly ZarvoSettings _settings;
    private Task<LocalStartup?>? _startup;
    private OverlayController? _overlay;
    private bool _stopped;

    public PlayerServicesStartup(ZarvoSettings settings)
    {
        _settings = settings;
    }

    public string SceneToLoad { get; init; } = string.Empty;

    /// <summary>The start-up under way or done, null when it failed; null before the first frame.</summary>
    public Task<LocalStartup?>? Startup => _startup;

    /// <summary>The alert of a start-up that failed before the Quarn facade was set up; null otherwise.</summary>
    public FatalErrorController? FatalError { get; private set; }

    /// <summary>
    /// Waits for the start-up to end, then stops the services, so queued writes reach the store and its lock is
    /// freed. A start-up that waits for the player's retry on the no-connection alert would never end: it is left,
    /// and the process's end frees the lock. For the end of the process; nothing runs the services afterwards.
    /// </summary>
    public async Task StopAsync()
    {
        if (_startup is null || _stopped) return;
        _stopped = true;
        // Its automatic retries may still run out meanwhile and leave it waiting for the player.
        while (!_startup.IsCompleted)
        {
            if (_overlay?.NoConnectionController.HasPendingRequests == true)
            {
                World.Log.Warning("The start-up waits for the connection to come back; the game closes without it.");
                return;
            }
            await Task.WhenAny(_startup, Task.Delay(StopPollMilliseconds));
        }
        if (await _startup is { } startup) await startup.DisposeAsync();
    }

    protected override void Awake() => this.ClaimSingleton();

    // Start runs inside a frame, so the start-up's awaits resume on the main thread.
    protected override void Start()
    {
        World.Device.Application.PauseChanged += OnApplicationPause;
        _startup = RunAsync();
    }

    // The draw's countdown and the other one-second clocks of the player services run on the game's time.
    protected override void Update()
    {
        if (_startup is { IsCompletedSuccessfully: true, Result: not null }) QuarnSDK.Instance.Update(Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        World.Device.Application.PauseChanged -= OnApplicationPause;
        if (!_stopped && _startup is { IsCompletedSuccessfully: true, Result: { } done }) _ = done.DisposeAsync().AsTask();
    }

    // The wallet apps may have changed while the game was in the background.
    private void OnApplicationPause(bool paused)
    {
        if (_startup is { IsCompletedSuccessfully: true, Result: not null }) QuarnSDK.Instance.OnApplicationPause(paused);
    }

    private async Task<LocalStartup?> RunAsync()
    {
        LocalStartup startup;
        try
        {
            startup = await LocalStartup.RunAsync(World.Device, World.MainThread, Time.Clock, gamesDatabaseUrl: _settings.Links.GamesDbUrl,
                facadeReady: sdk => ShowOverlay(sdk.ResolveOverlayController()));
        }
        catch (StoreInUseException e)
        {
            World.Log.Error($"The game is already running with the data folder {World.Device.DataFolder.Path}; this copy closes. ({e.Message})");
            World.Device.Application.Quit(AlreadyRunningExitCode);
            return null;
        }
        catch (Exception e)
        {
            ShowFatalError(e.Message);
            return null;
        }
        ZarvoLinks.Configure(_settings.Links, startup.RestApiUrl);
        World.Scenes.Persistent.CreateObject("Internet checker").AddComponent(
            new InternetChecker(new OsNetworkStatus(), new TcpPinger(), _settings.Connectivity, new Uri(startup.RestApiUrl)));
        if (startup.SignedIn && SceneToLoad.Length > 0) World.Scenes.Load(SceneToLoad);
        return startup;
    }

    private void ShowFatalError(string message)
    {
        World.Log.Error("The player services could not start: " + message);
        var device = World.Device;
        try
        {
            FatalError = new FatalErrorController(() => string.Empty, QuarnConfig.Load(device.Resources), device.Application, device.Clipboard);
        }
        catch (InvalidOperationException e)
        {
            World.Log.Error("The fatal-error alert cannot be shown: " + e.Message);
            return;
        }
        FatalError.ShowError(message);
        ShowOverlay(OverlayController.ForFatalError(FatalError));
    }

    private void ShowOverlay(OverlayController controller)
    {
        _overlay = controller;
        if (World.FindObjectOfType<OverlayCanvas>() is { } overlay) overlay.Setup(controller);
        else World.Log.Error("The scene has no overlay canvas: alerts and popups cannot show.");
    }
}

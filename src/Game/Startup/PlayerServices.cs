using System.Runtime.CompilerServices;
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.Network;
using Zarvo.LocalServices;
using Zarvo.Platform.Analytics;
using Zarvo.Platform.Auth;
using Zarvo.Platform.Documents;
using Zarvo.Platform.Lightning;
using Zarvo.Platform.Persistence;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Platform.RemoteConfig;
using Zarvo.Platform.Review;
using Zarvo.Platform.Storage;
using Zarvo.Quarn;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Promotion;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.SignIn;
using Zarvo.Quarn.Utility;

namespace Zarvo.Game.Startup;

/// <summary>
/// The player services of one run of the game, built in one place: the platform's stand-ins (the
/// <see cref="LocalBackend"/> over the store in the data folder, with this machine's Google accounts, and file
/// storage, remote configuration, store review, analytics and crash reports, the device bridge), the local services
/// on loopback unless <see cref="ApiUrlVariable"/> names another REST API, and the Quarn facade over them, built at
/// its first use. It attaches all of it to the Quarn layer for the process, in place of what was attached before,
/// and releases it all when disposed, the store's queued writes committed; the save model and the facade end with it,
/// so services started after it start clean.
/// </summary>
/// <remarks>
/// The backend opens in the background while the window and the first scene come up; the facade's first read waits
/// for what is left. A store or service that does not open is logged and reported by the backend check of the
/// start-up, which ends on the fatal-error alert; a store that another copy of the game holds closes this copy with
/// <see cref="AlreadyRunningExitCode"/>.
/// </remarks>
public sealed class PlayerServices : IAsyncDisposable
{
    /// <summary>The root of the maker's REST API; unset points the game at the local services.</summary>
    public const string ApiUrlVariable = "ZARVO_API_URL";

    /// <summary>The root of Twitter's OAuth API; unset uses the player services, which stand in for it.</summary>
    public const string TwitterApiUrlVariable = "ZARVO_TWITTER_API_URL";

    /// <summary>The folder of the data folder that the hosted file storage serves, a subfolder per bucket.</summary>
    public const string StorageFolder = "hostedStorage";

    /// <summary>The remote configuration's values in the data folder; none is a service with no values.</summary>
    public const string RemoteConfigFile = "remoteConfig.json";

    /// <summary>The process's exit code when another copy of the game already runs on the data folder.</summary>
    public const int AlreadyRunningExitCode = 3;

    private const int StopPollMilliseconds = 20;

    private static readonly ConditionalWeakTable<World, PlayerServices> s_byWorld = new();

    private readonly World _world;
    private readonly ZarvoSettings _settings;
    private readonly PlayerServicesOptions _options;
    private readonly QuarnAttachment _attachment;
    private readonly Task<LocalBackend> _opening;
    private LocalBackend? _backend;
    private string? _failure;
    private bool _opened;
    private bool _disposed;

    private PlayerServices(World world, ZarvoSettings settings, PlayerServicesOptions options, QuarnAttachment attachment, IPlatformLog log)
    {
        _world = world;
        _settings = settings;
        _options = options;
        _attachment = attachment;
        // Off the main thread while the window and the first scene come up; the facade's first read waits for the rest.
        _opening = Task.Run(() => LocalBackend.OpenAsync(world.Device.DataFolder.Path, world.MainThread, world.Time.Clock, settings, options, log));
        attachment.BeforeFacade = Open;
        attachment.Platform = attachment.Platform with { CheckBackendDependencies = CheckBackend };
    }

    /// <summary>The store in the data folder; none when it did not open.</summary>
    public PlatformStore? Store => Opened()?.Store;

    /// <summary>The authentication service over the store; none when it did not open.</summary>
    public LocalAuthService? Auth => Opened()?.Auth;

    /// <summary>The default realtime database instance, of the players' records; none when the store did not open.</summary>
    public LocalRealtimeDatabase? Database => Opened()?.Databases.DefaultInstance;

    /// <summary>The document database the game reads and the services write; none when the store did not open.</summary>
    public LocalDocumentDatabase? Documents => Opened()?.Documents;

    /// <summary>The settings the local services started with; none when they did not, or another REST API serves the game.</summary>
    public LocalServicesSettings? LocalServicesSettings => Opened()?.ServicesSettings;

    /// <summary>The REST API's root, without "/v0"; empty when the services did not open.</summary>
    public string RestApiUrl => Opened()?.RestApiUrl ?? string.Empty;

    /// <summary>Why the services did not open; none when they did.</summary>
    public string? Failure
    {
        get
        {
            Open();
            return _failure;
        }
    }

    /// <summary>
    /// True while the start-up works on its own: a job of the loading scene runs or waits to, and no request waits
    /// for the player's retry on the no-connection alert.
    /// </summary>
    public bool StartupWorking =>
        _world.FindObjectOfType<LoadingCanvas>()?.Controller is { IsWorking: true }
        && QuarnSDK.Built?.ResolveOverlayController().NoConnectionController.HasPendingRequests != true;

    /// <summary>
    /// Builds the services of <paramref name="world"/> and attaches them for the process. The store and the local
    /// services open in the background; the facade's first read, or the first question put here, waits for them.
    /// </summary>
    public static PlayerServices Start(World world, ZarvoSettings settings, PlayerServicesOptions? options = null)
    {
        options ??= new PlayerServicesOptions();
        var device = world.Device;
        // Made here, before any service writes into it, so that it is private whoever writes first.
        device.DataFolder.EnsureExists();
        var folder = device.DataFolder.Path;
        var clock = world.Time.Clock;
        var log = options.Log ?? new EnginePlatformLog(world.Log);
        var attachment = QuarnAttachment.AttachToProcess(new QuarnPlatform
        {
            Log = log,
            Analytics = options.Analytics ?? new JsonLinesAnalyticsService(folder, clock),
            CrashReports = options.CrashReports ?? new JsonLinesCrashReportService(folder, clock),
            Device = device,
            DeviceLanguageCode = UtilityPlugin.DeviceLanguageCode,
            UtilityPlugin = options.DeviceApps ? DeviceApps(world, settings, log) : null,
            FileStorage = new LocalFileStorage(Path.Combine(folder, StorageFolder)),
            RemoteConfig = new LocalRemoteConfig(Path.Combine(folder, RemoteConfigFile)),
            Review = new LocalReviewService(),
            Clock = clock,
        });
        var services = new PlayerServices(world, settings, options, attachment, log);
        s_byWorld.AddOrUpdate(world, services);
        return services;
    }

    /// <summary>The services started for <paramref name="world"/>; none when nothing started them or they are gone.</summary>
    public static PlayerServices? For(World world) => s_byWorld.TryGetValue(world, out var services) && !services._disposed ? services : null;

    /// <summary>The services of <paramref name="world"/>, open, for what needs their stores (the tour's live data, say).</summary>
    /// <exception cref="InvalidOperationException">None were started, or they did not open.</exception>
    public static PlayerServices Up(World world) =>
        For(world) is { Failure: null } services ? services : throw new InvalidOperationException("The player services are not up.");

    /// <summary>The realtime database instance at <paramref name="url"/>, in the store the services write (the games database, say).</summary>
    /// <exception cref="InvalidOperationException">The store did not open.</exception>
    /// <exception cref="ArgumentException">The address is not an absolute URI.</exception>
    public LocalRealtimeDatabase OpenDatabase(string url) =>
        (Opened() ?? throw new InvalidOperationException("The player services' store is not open.")).Databases.GetInstance(url);

    /// <summary>
    /// Waits for the start-up's own work to settle, so that its writes reach the store, then releases everything. A
    /// start-up that waits for the player's retry on the no-connection alert would never settle: it is left.
    /// </summary>
    public async Task StopAsync()
    {
        while (StartupWorking) await Task.Delay(StopPollMilliseconds);
        if (_world.FindObjectOfType<LoadingCanvas>()?.Controller is { IsWorking: true })
            _world.Log.Warning("The start-up waits for the connection to come back; the game closes without it.");
        await DisposeAsync();
    }

    public async ValueTask DisposeAsync()
    {
        if (_disposed) return;
        _disposed = true;
        _attachment.Dispose();
        // What opened in the background and was never asked for is closed all the same.
        if (!_opened && await _opening.ContinueWith(static t => t.IsCompletedSuccessfully ? t.Result : null, TaskScheduler.Default) is { } unused)
            _backend = unused;
        if (_backend is not null) await _backend.DisposeAsync();
    }

    // The wallet is registered before the plugin is asked anything, so it is the installed one from the first question.
    private static DesktopUtilityPlugin DeviceApps(World world, ZarvoSettings settings, IPlatformLog log)
    {
        var device = world.Device;
        if (settings.LightningWallet.Enabled)
            device.UrlOpener.RegisterInProcess(SimulatedLightningWallet.Scheme, SimulatedLightningWallet.AppName,
                new SimulatedLightningWallet(settings.LightningWallet, log));
        return DesktopUtilityPlugin.ForThisMachine(device,
            [SimulatedLightningWallet.Scheme, .. SupportedGamesService.AllPromotedGames().Select(static game => game.AppIdentifier)]);
    }

    private LocalBackend? Opened()
    {
        Open();
        return _backend;
    }

    // On the main thread: what the opened services need of the engine, and the platform's parts over them.
    private void Open()
    {
        if (_opened) return;
        _opened = true;
        try
        {
            var backend = _backend = _opening.GetAwaiter().GetResult();
            var device = _world.Device;
            if (backend.Host is not null) ZLog.Info("Local services listening on " + backend.Host.BaseAddress);
            var twitterApiUrl = _options.Environment(TwitterApiUrlVariable) is { Length: > 0 } twitter ? twitter : backend.RestApiUrl;
            _attachment.Platform = _attachment.Platform with
            {
                Auth = backend.Auth,
                Push = backend.Push,
                Database = backend.Databases.DefaultInstance,
                Documents = backend.Documents,
                RestApiUrl = backend.RestApiUrl,
                SignIn = new SignInServices(GoogleSignIn(backend.Auth.GoogleAccounts), device.UrlOpener, new Uri(twitterApiUrl), _world.Time.Clock),
            };
            ZarvoLinks.Configure(_settings.Links, backend.RestApiUrl);
            if (_options.Connectivity)
                _world.Scenes.Persistent.CreateObject("Internet checker").AddComponent(
                    new InternetChecker(new OsNetworkStatus(), new TcpPinger(), _settings.Connectivity, new Uri(backend.RestApiUrl)));
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    // The start-up's backend check reports what went wrong; nothing else is there to be used.
    private void Fail(Exception failure)
    {
        _attachment.Platform = _attachment.Platform with { Auth = new UnavailableAuthService(), Push = new UnavailablePushMessaging() };
        if (failure is StoreInUseException)
        {
            _failure = $"The game is already running with the data folder {_world.Device.DataFolder.Path}; this copy closes. ({failure.Message})";
            _world.Log.Error(_failure);
            _world.Device.Application.Quit(AlreadyRunningExitCode);
            return;
        }
        _failure = failure.Message;
        _world.Log.Error("The player services could not start: " + failure.Message);
    }

    private Task<BackendDependencyStatus> CheckBackend()
    {
        Open();
        return Task.FromResult(_failure is null ? BackendDependencyStatus.Available : BackendDependencyStatus.Unavailable(_failure));
    }

    // The in-game account chooser stands in for the phone's: on a canvas of its own, kept across scenes.
    private AccountChooserGoogleSignIn GoogleSignIn(LocalGoogleAccounts accounts)
    {
        var chooser = new GoogleAccountChooserController(accounts, QuarnConfig.Load(_world.Device.Resources).gameName);
        var node = new GoogleAccountChooserNode();
        node.Build(_world.Scenes.Persistent);
        node.View.Setup(chooser);
        return new AccountChooserGoogleSignIn(chooser, accounts);
    }
}

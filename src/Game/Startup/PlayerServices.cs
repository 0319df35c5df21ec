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
using Zarvo.Platform.Push;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Platform.RemoteConfig;
using Zarvo.Platform.Review;
using Zarvo.Platform.Storage;
using Zarvo.Quarn;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.SignIn;
using Zarvo.Quarn.Utility;

namespace Zarvo.Game.Startup;

/// <summary>
/// The player services of one run of the game, built in one place: the platform's stand-ins over the store in the
/// data folder (authentication with this machine's Google accounts, the realtime and document databases, push
/// messages, file storage, remote configuration, store review, analytics and crash reports, the device bridge),
/// the local services on loopback unless <see cref="ApiUrlVariable"/> names another REST API, and the Quarn facade
/// over them, built at its first use. It attaches all of it to the Quarn layer for the process, in place of what
/// was attached before, and releases it all when disposed, the store's queued writes committed; the save model and
/// the facade end with it, so services started after it start clean.
/// </summary>
/// <remarks>
/// A store or service that does not open is logged and reported by the backend check of the start-up, which ends
/// on the fatal-error alert; a store that another copy of the game holds closes this copy with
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

    // The default realtime database's address: the store keeps one tree per address.
    private const string DatabaseUrl = "https://zarvo.local/";

    private const int StopPollMilliseconds = 20;

    private static readonly ConditionalWeakTable<World, PlayerServices> s_byWorld = new();

    private readonly World _world;
    private readonly QuarnAttachment _attachment;
    private PlatformStore? _store;
    private RealtimeDatabaseHost? _databases;
    private LocalServicesHost? _host;
    private string? _failure;
    private bool _disposed;

    private PlayerServices(World world, QuarnAttachment attachment)
    {
        _world = world;
        _attachment = attachment;
    }

    /// <summary>The store in the data folder; none when it did not open.</summary>
    public PlatformStore? Store => _store;

    /// <summary>The authentication service over the store; none when it did not open.</summary>
    public LocalAuthService? Auth { get; private set; }

    /// <summary>The default realtime database instance, of the players' records; none when the store did not open.</summary>
    public LocalRealtimeDatabase? Database => _databases?.DefaultInstance;

    /// <summary>The REST API's root, without "/v0"; empty when the services did not open.</summary>
    public string RestApiUrl => _attachment.Platform.RestApiUrl;

    /// <summary>Why the services did not open; none when they did.</summary>
    public string? Failure => _failure;

    /// <summary>
    /// True while the start-up works on its own: a job of the loading scene runs or waits to, and no request waits
    /// for the player's retry on the no-connection alert.
    /// </summary>
    public bool StartupWorking =>
        _world.FindObjectOfType<LoadingCanvas>()?.Controller is { IsWorking: true }
        && QuarnSDK.Built?.ResolveOverlayController().NoConnectionController.HasPendingRequests != true;

    /// <summary>Builds the services of <paramref name="world"/> and attaches them for the process.</summary>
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
        var services = new PlayerServices(world, attachment);
        s_byWorld.AddOrUpdate(world, services);
        services.Open(settings, options, log);
        return services;
    }

    /// <summary>The services started for <paramref name="world"/>; none when nothing started them or they are gone.</summary>
    public static PlayerServices? For(World world) => s_byWorld.TryGetValue(world, out var services) && !services._disposed ? services : null;

    /// <summary>The realtime database instance at <paramref name="url"/>, in the store the services write (the games database, say).</summary>
    /// <exception cref="InvalidOperationException">The store did not open.</exception>
    /// <exception cref="ArgumentException">The address is not an absolute URI.</exception>
    public LocalRealtimeDatabase OpenDatabase(string url) =>
        (_databases ?? throw new InvalidOperationException("The player services' store is not open.")).GetInstance(url);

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
        if (_host is not null) await _host.DisposeAsync();
        _store?.Dispose();
    }

    // The wallet is registered before the plugin is asked anything, so it is the installed one from the first question.
    private static DesktopUtilityPlugin DeviceApps(World world, ZarvoSettings settings, IPlatformLog log)
    {
        var device = world.Device;
        if (settings.LightningWallet.Enabled)
            device.UrlOpener.RegisterInProcess(SimulatedLightningWallet.Scheme, SimulatedLightningWallet.AppName,
                new SimulatedLightningWallet(settings.LightningWallet, log));
        return DesktopUtilityPlugin.ForThisMachine(device, [SimulatedLightningWallet.Scheme]);
    }

    private void Open(ZarvoSettings settings, PlayerServicesOptions options, IPlatformLog log)
    {
        var device = _world.Device;
        var mainThread = _world.MainThread;
        var clock = _world.Time.Clock;
        try
        {
            _store = Blocking(() => PlatformStore.OpenInFolderAsync(device.DataFolder.Path));
            var auth = Auth = new LocalAuthService(_store, mainThread, clock, options.SigningKey, log: log);
            _databases = new RealtimeDatabaseHost(_store, mainThread, DatabaseUrl);
            // One instance serves the game and the services: a second would keep its own copy of the documents.
            var documents = new LocalDocumentDatabase(_store, mainThread);
            var restApiUrl = options.Environment(ApiUrlVariable);
            if (string.IsNullOrEmpty(restApiUrl))
            {
                var servicesSettings = LocalServicesSettings.Load(options.LocalServicesSettingsPath ?? LocalServicesSettings.DefaultPath,
                    options.Environment);
                var dependencies = new LocalServicesDependencies(_databases.DefaultInstance.Admin, auth.TokenVerifier, clock, documents.Admin,
                    _databases.GetInstance(settings.Links.GamesDbUrl).Admin, ProviderTokens: auth.ProviderTokens);
                _host = Blocking(() => LocalServicesHost.StartAsync(servicesSettings, dependencies, log));
                restApiUrl = _host.BaseAddress.ToString();
                ZLog.Info("Local services listening on " + _host.BaseAddress);
            }
            var twitterApiUrl = options.Environment(TwitterApiUrlVariable) is { Length: > 0 } twitter ? twitter : restApiUrl;
            _attachment.Platform = _attachment.Platform with
            {
                Auth = auth,
                Push = new LocalPushMessaging(_store, mainThread),
                Database = _databases.DefaultInstance,
                Documents = documents,
                RestApiUrl = restApiUrl,
                SignIn = new SignInServices(GoogleSignIn(auth.GoogleAccounts), device.UrlOpener, new Uri(twitterApiUrl), clock),
            };
            ZarvoLinks.Configure(settings.Links, restApiUrl);
            if (options.Connectivity)
                _world.Scenes.Persistent.CreateObject("Internet checker").AddComponent(
                    new InternetChecker(new OsNetworkStatus(), new TcpPinger(), settings.Connectivity, new Uri(restApiUrl)));
        }
        catch (Exception e)
        {
            Fail(e);
        }
        _attachment.Platform = _attachment.Platform with { CheckBackendDependencies = CheckBackend };
    }

    // The start-up's backend check reports what went wrong; nothing else is there to be used.
    private void Fail(Exception failure)
    {
        // Closing what opened frees the store's lock, so the player can start the game again once the fault is mended.
        _host?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _host = null;
        _store?.Dispose();
        _store = null;
        _databases = null;
        Auth = null;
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

    private Task<BackendDependencyStatus> CheckBackend() =>
        Task.FromResult(_failure is null ? BackendDependencyStatus.Available : BackendDependencyStatus.Unavailable(_failure));

    // The in-game account chooser stands in for the phone's: on a canvas of its own, kept across scenes.
    private AccountChooserGoogleSignIn GoogleSignIn(LocalGoogleAccounts accounts)
    {
        var chooser = new GoogleAccountChooserController(accounts, QuarnConfig.Load(_world.Device.Resources).gameName);
        var node = new GoogleAccountChooserNode();
        node.Build(_world.Scenes.Persistent);
        node.View.Setup(chooser);
        return new AccountChooserGoogleSignIn(chooser, accounts);
    }

    // Before the first frame, off the main thread's context: nothing the work awaits can need a frame to run.
    private static T Blocking<T>(Func<Task<T>> work) => Task.Run(work).GetAwaiter().GetResult();
}

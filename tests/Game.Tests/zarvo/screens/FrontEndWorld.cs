using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Timing;
using Zarvo.LocalServices;
using Zarvo.Platform.Analytics;
using Zarvo.Platform.Auth;
using Zarvo.Platform.Documents;
using Zarvo.Platform.Persistence;
using Zarvo.Platform.Push;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Platform.Storage;
using Zarvo.Quarn;
using Zarvo.Quarn.Account;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Content;
using Zarvo.Quarn.Core;

namespace Zarvo.Game.Tests.zarvo.screens;

/// <summary>
/// A stepped world for the front end's screens: the local services with the shipped settings on a loopback port
/// over one store with the games database, the game's links pointed at them, and a signed-in player with a handle
/// whose account and profile records the facade follows. The test's scene is built once all of that is up.
/// </summary>
public sealed class FrontEndWorld : IAsyncDisposable
{
    public const string GamesDatabaseUrl = "https://zarvo-games.local/";

    private const string SceneName = "Front end test";
    private static readonly byte[] SigningKey = "a test signing key of at least thirty-two bytes"u8.ToArray();

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zarvo-front-end-tests", Guid.NewGuid().ToString("N"));
    private PlatformStore _store = null!;
    private LocalServicesHost _services = null!;

    private FrontEndWorld()
    {
        World = new World(Clock, new EngineLog(), DeviceServices.Headless(dataFolder: Path.Combine(_folder, "device"),
            contentFolder: Path.Combine(AppContext.BaseDirectory, "Content")));
        World.Log.MessageLogged += EngineLines.Add;
        Runner = new HeadlessRunner(World, Clock);
        Pointer = new SimulatedPointer(World, Runner.RunFrame);
    }

    public ManualClock Clock { get; } = new(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));

    public World World { get; }

    public HeadlessRunner Runner { get; }

    public SimulatedPointer Pointer { get; }

    public MemoryPlatformLog Log { get; } = new();

    /// <summary>The engine's lines: a handler's exception lands here.</summary>
    public List<LogMessage> EngineLines { get; } = new();

    /// <summary>The services' root, without "/v0", which the game's links point at.</summary>
    public string ServicesRoot => _services.BaseAddress.ToString().TrimEnd('/');

    /// <summary>The settings the services were started with.</summary>
    public LocalServicesSettings ServiceSettings { get; private set; } = null!;

    public LocalAuthService Auth { get; private set; } = null!;

    /// <summary>The default database, of the players' records.</summary>
    public LocalRealtimeDatabase Database { get; private set; } = null!;

    public LocalRealtimeDatabase Games { get; private set; } = null!;

    public LocalDocumentDatabase Documents { get; private set; } = null!;

    /// <param name="buildScene">Builds the test's scene, with the databases by address for the bridge's readers.</param>
    /// <param name="configureServices">Changes the shipped settings of the services before they start.</param>
    public static async Task<FrontEndWorld> StartAsync(Action<Scene, Func<string, LocalRealtimeDatabase>> buildScene,
        Action<LocalServicesSettings>? configureServices = null)
    {
        var world = new FrontEndWorld();
        await world.OpenAsync(buildScene, configureServices);
        return world;
    }

    /// <summary>
    /// Signs a new anonymous player in, in place of the current one, with a handle from the services; the save is
    /// the new player's once this returns.
    /// </summary>
    public string SignInNewPlayer()
    {
        var sdk = QuarnSDK.Instance;
        string? savedFor = null;
        CloudSave.ChangedCallback noteWhose = _ => savedFor = sdk.CloudSave.Reference?.Path;
        sdk.CloudSave.OnChanged += noteWhose;
        try
        {
            Auth.SignOut();
            var user = Wait(Auth.SignInAnonymouslyAsync());
            RunUntil(() => sdk.AuthControl.User.IsValid && sdk.UserId == user.UserId && savedFor?.Contains(user.UserId, StringComparison.Ordinal) == true);
        }
        finally
        {
            sdk.CloudSave.OnChanged -= noteWhose;
        }
        return Wait(sdk.AccountService.GenerateZarvoId(Wait(sdk.FetchBearerToken()))).zarvoId;
    }

    /// <summary>Runs <paramref name="action"/> as the game would, on the world's main thread: what it awaits resumes in a later frame.</summary>
    public void OnMainThread(Action action)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(World.MainThread);
        try
        {
            action();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> done, int maxFrames = 2_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return;
            Runner.RunFrame();
            // The services answer on their own threads.
            Thread.Sleep(1);
        }
        Assert.Fail("The condition did not come true within " + maxFrames + " frames.");
    }

    /// <summary>The task's result, with frames stepped while it runs (its callbacks come on the world's main thread).</summary>
    public T Wait<T>(Task<T> task)
    {
        RunUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    public void Wait(Task task)
    {
        RunUntil(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    public async ValueTask DisposeAsync()
    {
        // Requests still under way end on this world's main thread, where their failures are seen.
        var works = QuarnSDK.Instance.WorksInProgress;
        RunUntil(() => !works.ShowIndicator(DateTime.MaxValue));
        World.DestroyAllObjects();
        await _services.DisposeAsync();
        DatabaseUtility.Attach(null);
        QuarnDevice.Attach(null);
        QuarnAnalytics.Attach(null, null);
        ZLog.PlatformLog = null;
        _store.Dispose();
    }

    private async Task OpenAsync(Action<Scene, Func<string, LocalRealtimeDatabase>> buildScene, Action<LocalServicesSettings>? configureServices)
    {
        ZLog.PlatformLog = Log;
        QuarnAnalytics.Attach(new MemoryAnalyticsService(), new MemoryCrashReportService());
        QuarnDevice.Attach(World.Device);
        AvatarSprites.Register(World.Device.Resources);
        _store = await PlatformStore.OpenInFolderAsync(_folder);
        var databases = new RealtimeDatabaseHost(_store, World.MainThread, "https://zarvo.local/");
        Database = databases.DefaultInstance;
        DatabaseUtility.Attach(Database);
        Games = databases.GetInstance(GamesDatabaseUrl);
        Documents = new LocalDocumentDatabase(_store, World.MainThread);
        Auth = new LocalAuthService(_store, World.MainThread, Clock, SigningKey);
        ServiceSettings = LocalServicesSettings.Load(LocalServicesSettings.DefaultPath, _ => null);
        configureServices?.Invoke(ServiceSettings);
        _services = await LocalServicesHost.StartAsync(ServiceSettings, new LocalServicesDependencies(Database.Admin, Auth.TokenVerifier,
            Clock, Documents.Admin, Games.Admin), Log);
        var root = ServicesRoot;
        QuarnSDK.Setup(Auth, root, new LocalPushMessaging(_store, World.MainThread), new LocalFileStorage(Path.Combine(_folder, "storage")), Clock);
        QuarnSDK.Instance.GameBootupConfig.LegacyAnonCeaseDate.Value = long.MaxValue;
        ZarvoLinks.Configure(ZarvoSettings.Load(ZarvoSettings.DefaultPath).Links, root);
        // The account and profile records follow whoever is signed in: the save and the handle are the player's.
        QuarnSDK.Instance.CloudAccount.SetupDatabaseReference(QuarnSDK.Instance.AuthControl.User);
        QuarnSDK.Instance.CloudProfile.SetupDatabaseReference(QuarnSDK.Instance.AuthControl.User);
        SignInNewPlayer();
        RunUntil(() => QuarnSDK.Instance.ZarvoId.Value.Length > 0);

        World.Scenes.Register(SceneName, scene => buildScene(scene, databases.GetInstance));
        World.Scenes.Load(SceneName);
        Runner.RunFrame();
    }
}

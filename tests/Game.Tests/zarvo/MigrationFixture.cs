using System.Text.Json.Nodes;
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Timing;
using Zarvo.Game.Scenes;
using Zarvo.LocalServices;
using Zarvo.Platform.Analytics;
using Zarvo.Platform.Auth;
using Zarvo.Platform.Persistence;
using Zarvo.Platform.Push;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Platform.Storage;
using Zarvo.Quarn;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Core;

namespace Zarvo.Game.Tests.zarvo;

/// <summary>
/// A device whose player signed in before the earlier releases ended, over the real facade and the local services
/// on loopback, with the migration scene and an empty game scene after it. <see cref="GiveLegacyProjectAsync"/> makes a
/// player one of the earlier releases: a cloud project record with items bought there.
/// </summary>
public sealed class MigrationFixture : IAsyncDisposable
{
    /// <summary>When the first account was made: well before the shipped threshold.</summary>
    public static readonly DateTime FirstSignIn = new(2023, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static readonly byte[] SigningKey = "a test signing key of at least thirty-two bytes"u8.ToArray();

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zarvo-migration-tests", Guid.NewGuid().ToString("N"));
    private PlatformStore _store = null!;
    private LocalServicesHost _services = null!;
    private LocalAuthService _auth = null!;

    private MigrationFixture()
    {
        World = new World(Clock, new EngineLog(), DeviceServices.Headless(dataFolder: Path.Combine(_folder, "device"),
            contentFolder: Path.Combine(AppContext.BaseDirectory, "Content")));
        Runner = new HeadlessRunner(World, Clock);
        MigrationScene.Register(World);
        World.Scenes.Register(GameScene.Name, _ => { });
    }

    public ManualClock Clock { get; } = new(FirstSignIn);

    public World World { get; }

    public HeadlessRunner Runner { get; }

    public MemoryPlatformLog Log { get; } = new();

    public MemoryCrashReportService CrashReports { get; } = new();

    public LocalRealtimeDatabase Database { get; private set; } = null!;

    public string GameId => QuarnSDK.Instance.GameId;

    public bool InGameScene => World.Scenes.Active.Name == GameScene.Name;

    public IEnumerable<string> JobsStarted => Log.Lines.Select(line => line.Message).Where(text => text.EndsWith("Job " + KelparMigrationControl.MigrateJob + " started"));

    /// <param name="changeBootupConfig">Changes the boot reply's game settings, the shipped ones, before the facade reads them.</param>
    public static async Task<MigrationFixture> StartAsync(Action<JsonObject>? changeBootupConfig = null)
    {
        var fixture = new MigrationFixture();
        await fixture.OpenAsync(changeBootupConfig);
        return fixture;
    }

    /// <summary>Signs the current player out and a new one in, on the same device.</summary>
    public void SignInNewAccount()
    {
        var before = QuarnSDK.Instance.UserId;
        _auth.SignOut();
        SignIn();
        Assert.NotEqual(before, QuarnSDK.Instance.UserId);
    }

    /// <summary>Gives the player a cloud record of the earlier releases with these items, bought or not.</summary>
    public Task GiveLegacyProjectAsync(string userId, params (ItemId Item, bool Bought)[] items)
    {
        var store = items.Select((item, index) => (Key: "legacy-" + index, item))
            .ToDictionary(entry => entry.Key, entry => (object?)new Dictionary<string, object?>
            {
                ["identifier"] = (long)entry.item.Item,
                ["hasPurchased"] = entry.item.Bought,
            });
        var project = new Dictionary<string, object?> { ["version"] = 1L, ["applicationVersion"] = "1.4" };
        if (store.Count > 0) project["store"] = new Dictionary<string, object?> { ["storeItems"] = store };
        return Database.Admin.SetAsync(LegacyProjectPath(userId), project);
    }

    public string LegacyProjectPath(string userId) => "legacyProjects/" + GameId + "/" + userId;

    /// <summary>The items the player's save marks as bought.</summary>
    public IEnumerable<ItemId> BoughtItems(string userId) =>
        (Database.Admin.GetValue("users/" + userId + "/games/" + GameId + "/account/save/store/storeItems") as Dictionary<string, object?> ?? [])
        .Values.Cast<Dictionary<string, object?>>()
        .Where(item => item["hasPurchased"] is true)
        .Select(item => (ItemId)(long)item["identifier"]!)
        .Order();

    /// <summary>Opens the migration scene, as the start-up does once the player is in, and steps until the game scene or the fatal alert.</summary>
    public void OpenMigrationScene()
    {
        World.Scenes.Load(MigrationScene.Name);
        Runner.RunFrame();
        Runner.RunUntilAnswered(() => InGameScene || QuarnSDK.Instance.FatalErrorController.Shown.Value);
    }

    public async ValueTask DisposeAsync()
    {
        World.DestroyAllObjects();
        await _services.DisposeAsync();
        DatabaseUtility.Attach(null);
        QuarnDevice.Attach(null);
        QuarnAnalytics.Attach(null, null);
        ZLog.PlatformLog = null;
        _store.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private async Task OpenAsync(Action<JsonObject>? changeBootupConfig)
    {
        ZLog.PlatformLog = Log;
        QuarnAnalytics.Attach(new MemoryAnalyticsService(), CrashReports);
        QuarnDevice.Attach(World.Device);
        _store = await PlatformStore.OpenInFolderAsync(_folder);
        Database = new RealtimeDatabaseHost(_store, World.MainThread, "https://zarvo.local/").DefaultInstance;
        DatabaseUtility.Attach(Database);
        _auth = new LocalAuthService(_store, World.MainThread, Clock, SigningKey);
        var settings = LocalServicesSettings.Load(LocalServicesSettings.DefaultPath, _ => null);
        _services = await LocalServicesHost.StartAsync(settings, new LocalServicesDependencies(Database.Admin, _auth.TokenVerifier, Clock));
        var root = _services.BaseAddress.ToString();
        QuarnSDK.Setup(_auth, root, new LocalPushMessaging(_store, World.MainThread), new LocalFileStorage(Path.Combine(_folder, "storage")), Clock);
        ZarvoLinks.Configure(ZarvoSettings.Load(ZarvoSettings.DefaultPath).Links, root);
        var bootupConfig = (JsonObject)settings.Bootup.GameBootupConfig.DeepClone();
        changeBootupConfig?.Invoke(bootupConfig);
        QuarnSDK.Instance.GameBootupConfig.Load(new JsonObject { ["gameBootupConfig"] = bootupConfig });
        SignIn();
    }

    private void SignIn()
    {
        var signIn = QuarnSDK.Instance.AuthControl.SignInAnonymously();
        Runner.RunUntilAnswered(() => signIn.IsCompleted && QuarnSDK.Instance.AuthControl.User is { IsValid: true, IsSignedIn: true }
            && QuarnSDK.Instance.UserId == _auth.CurrentUser?.UserId);
        signIn.GetAwaiter().GetResult();
    }
}

using System.Numerics;
using pondrel.driving;
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Physics;
using Zarvo.Engine.Timing;
using Zarvo.Engine.UI;
using Zarvo.Game.Scenes;
using Zarvo.Platform.Ads;
using Zarvo.Platform.Analytics;
using Zarvo.Platform.Auth;
using Zarvo.Platform.Persistence;
using Zarvo.Platform.Push;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Platform.Storage;
using Zarvo.Quarn;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;

namespace Zarvo.Game.Tests.pondrel.driving;

/// <summary>
/// One signed-in player for every driving test of the process, since the game's save is one per process: a
/// stepped world over a store in a temporary folder, the local sign-in and the account record. Each test loads a
/// fresh game scene into that world and sets the saved values it depends on.
/// </summary>
public sealed class DrivingSession
{
    private static readonly Lazy<Task<DrivingSession>> s_shared = new(StartAsync);

    private readonly IDatabaseReference _saveNode;

    private DrivingSession(World world, ManualClock clock, IDatabaseReference saveNode, SimulatedAdNetwork ads)
    {
        _saveNode = saveNode;
        Ads = ads;
        World = world;
        Clock = clock;
        Runner = new HeadlessRunner(world, clock);
        Pointer = new SimulatedPointer(world, Runner.RunFrame);
    }

    public World World { get; }

    public ManualClock Clock { get; }

    /// <summary>The simulated ad network of the game scene, whose loads fail: the driving tests see no video.</summary>
    public SimulatedAdNetwork Ads { get; }

    public HeadlessRunner Runner { get; }

    /// <summary>Presses the scene's real widgets, a frame down and a frame up.</summary>
    public SimulatedPointer Pointer { get; }

    public GameDataControl Run => GameDataControl.Instance!;

    public EndlessCar Car => World.FindObjectOfType<EndlessCar>()!;

    public SegmentController Road => SegmentController.Instance!;

    public static GameCloudSave Save => GameCloudSave.Instance;

    /// <summary>
    /// The process's one save, bound to this session's player: tests of their own worlds read it through
    /// <see cref="GameCloudSave.Instance"/> as the game does, and it must not bind to a facade that ends with them.
    /// </summary>
    public static async Task<GameCloudSave> SharedSaveAsync()
    {
        await s_shared.Value;
        return Save;
    }

    /// <summary>
    /// A new game scene with the saved values of a new player, on the start screen after its first frame, the
    /// track's own obstacles harmless (the tests place their own) and the track's chances seeded.
    /// </summary>
    public static async Task<DrivingSession> LoadGameSceneAsync(int tokens = 0)
    {
        var session = await s_shared.Value;
        // Other fixtures attach devices of their own and detach them; the game scene reads its texts from this one.
        QuarnDevice.Attach(session.World.Device);
        GlobalCommon.Random = new Zarvo.Engine.Mathematics.GameRandom(5);
        Save.NumTokens = tokens;
        Save.TopSpeed = 0;
        Save.BestDistance = 0;
        Save.Achieved100Mph = false;
        Save.SoundEnabled = true;
        await session.ClearAchievementsAsync();
        session.World.Scenes.Load(GameScene.Name);
        session.Runner.RunFrame();
        session.Runner.RunFrame();
        ObstacleManager.Instance!.EnableCollisions(false);
        return session;
    }

    /// <summary>The test's hook into the track: a barrier across <paramref name="lane"/> at <paramref name="z"/>.</summary>
    public GameObject PlaceObstacle(RoadLane lane, float z)
    {
        var obstacle = World.Scenes.Active.CreateObject("Test barrier");
        obstacle.Tag = GlobalTags.Obstacle;
        obstacle.Transform.LocalPosition = new Vector3(GlobalCommon.PlayerPosX(lane), 0, z);
        obstacle.AddComponent(new BoxCollider { Center = new Vector3(0, 0.3f, 0), Size = new Vector3(0.9f, 0.6f, 0.4f) });
        return obstacle;
    }

    /// <summary>The shown button whose object has that name.</summary>
    public Button ButtonNamed(string name) => World.ButtonNamed(name);

    /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> done, int maxFrames = 20_000) => Runner.RunUntil(done, maxFrames);

    public void Frames(int count) => Runner.Run(count);

    /// <summary>The saved achievements removed, so the magnet's stage is that of a new player again.</summary>
    public async Task ClearAchievementsAsync()
    {
        await _saveNode.Child("stats/achievements").RemoveValueAsync();
        RunUntil(() => Save.AchievementMultiReachValueStage(AchievementId.UpgradeMagnetDuration) == -1, 10);
    }

    private static async Task<DrivingSession> StartAsync()
    {
        var folder = Path.Combine(Path.GetTempPath(), "zarvo-driving-tests", Guid.NewGuid().ToString("N"));
        var log = new EngineLog();
        var clock = new ManualClock();
        var world = new World(clock, log, DeviceServices.Headless(log, dataFolder: Path.Combine(folder, "device"),
            contentFolder: Path.Combine(AppContext.BaseDirectory, "Content")));
        QuarnAnalytics.Attach(new MemoryAnalyticsService(), new MemoryCrashReportService());
        QuarnDevice.Attach(world.Device);
        var store = await PlatformStore.OpenInFolderAsync(folder);
        DatabaseUtility.Attach(new RealtimeDatabaseHost(store, world.MainThread, "https://zarvo.local/").DefaultInstance);
        var auth = new LocalAuthService(store, world.MainThread, new ManualClock());
        QuarnSDK.Setup(auth, "http://127.0.0.1:9", new LocalPushMessaging(store, world.MainThread), new LocalFileStorage(folder));
        var user = new UserWrapper(new Zarvo.Quarn.Core.GameBootupConfig());
        user.RefreshWithUser(auth.CurrentUser ?? await auth.SignInAnonymouslyAsync());
        QuarnSDK.Instance.CloudAccount.SetupDatabaseReference(user);
        world.Step(1f / 60);
        Assert.True(QuarnSDK.Instance.CloudAccount.WaitForFirstSnapshot().IsCompletedSuccessfully);
        // The save binds to the facade of its first use: this one, for the rest of the process.
        _ = GameCloudSave.Instance;
        var settings = ZarvoSettings.Load(ZarvoSettings.DefaultPath);
        settings.AdNetwork.LoadSeconds = 0;
        settings.AdNetwork.FailLoads = true;
        var ads = new SimulatedAdNetwork(world.MainThread, clock, settings.AdNetwork);
        GameScene.Register(world, settings, ads);
        // Later tests set up facades of their own; the save keeps this one's node.
        return new DrivingSession(world, clock, QuarnSDK.Instance.CloudSave.Reference!, ads);
    }
}

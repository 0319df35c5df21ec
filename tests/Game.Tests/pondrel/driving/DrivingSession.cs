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
using Zarvo.Game.Startup;
using Zarvo.Game.Tests.Startup;
using Zarvo.Platform.Ads;
using Zarvo.Platform.Push;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;

namespace Zarvo.Game.Tests.pondrel.driving;

/// <summary>
/// A signed-in new player in a stepped world of the test's own: a store in a temporary folder, the local sign-in
/// and the account record, with the game scene loaded. Disposing it ends the world and detaches what it attached,
/// so neither the scene's singletons nor the save reach into the next test.
/// </summary>
public sealed class DrivingSession : IAsyncDisposable
{
    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    private static DrivingSession? s_open;

    private readonly string _folder;
    private readonly PlayerServices _services;
    private readonly IDatabaseReference _saveNode;

    private DrivingSession(string folder, World world, ManualClock clock, PlayerServices services, IDatabaseReference saveNode, SimulatedAdNetwork ads)
    {
        _folder = folder;
        _services = services;
        _saveNode = saveNode;
        Ads = ads;
        World = world;
        Clock = clock;
        Runner = new HeadlessRunner(world, clock);
        Pointer = new SimulatedPointer(world, Runner.RunFrame);
        s_open = this;
    }

    public World World { get; }

    public ManualClock Clock { get; }

    /// <summary>The simulated ad network of the game scene, whose loads never answer unless the test asked for videos.</summary>
    public SimulatedAdNetwork Ads { get; }

    public HeadlessRunner Runner { get; }

    /// <summary>Presses the scene's real widgets, a frame down and a frame up.</summary>
    public SimulatedPointer Pointer { get; }

    public GameDataControl Run => GameDataControl.Instance!;

    public EndlessCar Car => World.FindObjectOfType<EndlessCar>()!;

    public SegmentController Road => SegmentController.Instance!;

    public static GameCloudSave Save => GameCloudSave.Instance;

    /// <summary>
    /// A new game scene with the saved values of a new player who has seen the tutorial and hint (unless it is a first start),
    /// on the start screen after its first frame, the track's own obstacles harmless (the tests place their own) and
    /// the track's chances seeded.
    /// </summary>
    /// <param name="videos">The ad network's loads answer at once, so a rewarded video is soon ready.</param>
    /// <param name="firstStart">The player has seen neither the tutorial nor the first run's hint: the scene opens on the tutorial.</param>
    public static async Task<DrivingSession> LoadGameSceneAsync(int tokens = 0, ItemId car = GlobalCommon.defaultCarId, bool videos = false,
        bool firstStart = false)
    {
        var session = await StartAsync(videos);
        try
        {
            GlobalCommon.Random = new Zarvo.Engine.Mathematics.GameRandom(5);
            Save.CurrentCar = car;
            Save.NumTokens = tokens;
            Save.TutorialShown = !firstStart;
            Save.OnboardingShown = !firstStart;
            session.World.Scenes.Load(GameScene.Name);
            session.Runner.RunFrame();
            session.Runner.RunFrame();
            ObstacleManager.Instance!.EnableCollisions(false);
            return session;
        }
        catch
        {
            await session.DisposeAsync();
            throw;
        }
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

    /// <summary>Ends a session that its test left open; false when there was none.</summary>
    public static bool EndLeftOpen()
    {
        if (s_open is not { } open) return false;
        open.DisposeAsync().AsTask().GetAwaiter().GetResult();
        return true;
    }

    public ValueTask DisposeAsync()
    {
        if (s_open == this) s_open = null;
        // A run's end submits its score to a closed port. The request is let end on this world's main thread, where
        // its failure is seen; left behind, the finalizer would report it later, into whichever test runs then.
        var works = QuarnSDK.Instance.WorksInProgress;
        Assert.True(World.PumpUntilDone(() => Ended(works), RequestTimeout).IsCompleted, "A request of the run did not end.");
        World.DestroyAllObjects();
        _services.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
        return ValueTask.CompletedTask;
    }

    // Every running work counts by the end of time, however recent.
    private static async Task Ended(WorksInProgress works)
    {
        while (works.ShowIndicator(DateTime.MaxValue)) await Task.Yield();
    }

    private static async Task<DrivingSession> StartAsync(bool videos)
    {
        var folder = Path.Combine(Path.GetTempPath(), "zarvo-driving-tests", Guid.NewGuid().ToString("N"));
        var log = new EngineLog();
        var clock = new ManualClock();
        var world = new World(clock, log, DeviceServices.Headless(log, dataFolder: folder,
            contentFolder: Path.Combine(AppContext.BaseDirectory, "Content")));
        var services = TestServices.Start(world);
        var auth = services.Auth!;
        var user = new UserWrapper(new Zarvo.Quarn.Core.GameBootupConfig());
        user.RefreshWithUser(await auth.SignInAnonymouslyAsync());
        QuarnSDK.Instance.CloudAccount.SetupDatabaseReference(user);
        world.Step(1f / 60);
        Assert.True(QuarnSDK.Instance.CloudAccount.WaitForFirstSnapshot().IsCompletedSuccessfully);
        var settings = ZarvoSettings.Load(ZarvoSettings.DefaultPath);
        // Unless asked for videos, a load that never answers: no video, and no failed load's retry runs in the frames.
        settings.AdNetwork.LoadSeconds = videos ? 0 : 1e6;
        settings.AdNetwork.FailLoads = false;
        var ads = new SimulatedAdNetwork(world.MainThread, clock, settings.AdNetwork);
        GameScene.Register(world, settings, ads);
        return new DrivingSession(folder, world, clock, services, QuarnSDK.Instance.CloudSave.Reference!, ads);
    }
}

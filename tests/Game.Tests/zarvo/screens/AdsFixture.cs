using pondrel.driving;
using zarvo;
using zarvo.screens;
using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Timing;
using Zarvo.Engine.UI;
using Zarvo.Game.Scenes;
using Zarvo.Game.Startup;
using Zarvo.Game.Tests.Startup;
using Zarvo.Platform.Ads;
using Zarvo.Platform.Analytics;
using Zarvo.Platform.Storage;
using Zarvo.Quarn;

namespace Zarvo.Game.Tests.zarvo.screens;

/// <summary>
/// The ad front and the ad canvas in a stepped world, over the simulated network with the shipped settings
/// (loads answered in the next frame), for a player signed in through the facade, with the bridge and a run's
/// state machine beside them.
/// </summary>
public sealed class AdsFixture : IAsyncDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zarvo-ads-tests", Guid.NewGuid().ToString("N"));
    private PlayerServices _services = null!;

    private AdsFixture()
    {
        World = new World(Clock, device: DeviceServices.Headless(dataFolder: _folder,
            contentFolder: Path.Combine(AppContext.BaseDirectory, "Content")));
        Runner = new HeadlessRunner(World, Clock);
        Pointer = new SimulatedPointer(World, Runner.RunFrame);
        Settings = ZarvoSettings.Load(ZarvoSettings.DefaultPath);
        Settings.AdNetwork.LoadSeconds = 0;
        Network = new SimulatedAdNetwork(World.MainThread, Clock, Settings.AdNetwork);
    }

    public ManualClock Clock { get; } = new();

    public World World { get; }

    public HeadlessRunner Runner { get; }

    public SimulatedPointer Pointer { get; }

    public ZarvoSettings Settings { get; }

    public SimulatedAdNetwork Network { get; }

    public MemoryAnalyticsService Analytics { get; } = new();

    public AdsManager Manager => AdsManager.Instance!;

    public ZarvoControl Bridge { get; private set; } = null!;

    public GameDataControl Run { get; private set; } = null!;

    public SimulatedAdScreen Screen => World.FindObjectOfType<SimulatedAdScreen>()!;

    public static async Task<AdsFixture> StartAsync()
    {
        var fixture = new AdsFixture();
        await fixture.OpenAsync();
        return fixture;
    }

    /// <summary>Loads a scene with the ad front (a second one is a later scene load) and runs its first frame.</summary>
    public void LoadAdsScene()
    {
        World.Scenes.Load("Ads test");
        Runner.RunFrame();
    }

    public void RunUntil(Func<bool> done, int maxFrames = 20_000) => Runner.RunUntil(done, maxFrames);

    public void Frames(int count) => Runner.Run(count);

    /// <summary>Plays a rewarded video for <paramref name="placement"/> to its end and closes it with the real button.</summary>
    public void WatchVideo(string placement, Action<string> onReward)
    {
        RunUntil(Manager.IsRewardedAdReady);
        Manager.ShowRewardedAd(placement, onReward);
        RunUntil(() => Screen.Shown?.CanClose == true);
        Frames(1);
        Pointer.Click(ButtonNamed(SimulatedAdScreenNode.CloseButtonName));
        Frames(1);
    }

    public Button ButtonNamed(string name) => World.ButtonNamed(name);

    public IEnumerable<AnalyticsEvent> EventsNamed(string name) => Analytics.Events.Where(e => e.Name == name);

    public ValueTask DisposeAsync()
    {
        World.DestroyAllObjects();
        return _services.DisposeAsync();
    }

    private async Task OpenAsync()
    {
        _services = TestServices.Start(World, analytics: Analytics);
        // The sign-in writes to the store off the main thread: real time, not frames, ends it.
        await World.PumpUntilDone(QuarnSDK.Instance.AuthControl.SignInAnonymously, TimeSpan.FromSeconds(10));
        RunUntil(() => QuarnSDK.Instance.AuthControl.User.IsValid);
        World.Scenes.Register("Ads test", scene =>
        {
            var bridge = scene.CreateObject("Bridge").AddComponent<ZarvoControl>();
            bridge.AttachAdFront(AdsFront.Build(scene, Settings.Ads, Network));
            Bridge = ZarvoControl.Instance!;
            Run = scene.CreateObject("Run").AddComponent<GameDataControl>();
        });
        LoadAdsScene();
    }
}

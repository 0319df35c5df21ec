using pondrel.screens;
using zarvo;
using zarvo.screens;
using Zarvo.Engine.Animation;
using Zarvo.Engine.Core;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Timing;
using Zarvo.Engine.UI;
using Zarvo.Game.Content;
using Zarvo.Game.Scenes;
using Zarvo.Game.Scenes.Leaderboards;
using Zarvo.Game.Scenes.Spinner;
using Zarvo.Game.Tests.pondrel.driving;
using Zarvo.LocalServices;
using Zarvo.LocalServices.Spinner;
using Zarvo.Platform.Ads;
using Zarvo.Platform.Analytics;
using Zarvo.Quarn;

namespace Zarvo.Game.Tests.zarvo.screens;

/// <summary>
/// The prize spinner in a stepped world of the front end (<see cref="FrontEndWorld"/>): the bridge with the real
/// spinner client, the front canvases, the modal dialogs, the simulated ad network (loads answered in the next
/// frame unless asked otherwise) and a connection the test switches, against the local spinner service, whose wheel
/// the test gives: the slice with the largest chance wins all but once in a trillion spins.
/// </summary>
public sealed class SpinnerFixture : IAsyncDisposable
{
    /// <summary>A chance next to which another is as good as never drawn.</summary>
    public const double Never = 1e-12;

    private FrontEndWorld _world = null!;

    public ManualClock Clock => _world.Clock;

    public World World => _world.World;

    public HeadlessRunner Runner => _world.Runner;

    public SimulatedPointer Pointer => _world.Pointer;

    public MemoryPlatformLog Log => _world.Log;

    public FrontEndWorld Services => _world;

    public SpinnerSettings Service => _world.ServiceSettings.Spinner!;

    public GameCloudSave Save => GameCloudSave.Instance;

    public ZarvoControl Bridge { get; private set; } = null!;

    public PrizeSpinnerControl Client { get; private set; } = null!;

    public ZarvoCanvasControl Canvases { get; private set; } = null!;

    public SimulatedAdNetwork Ads { get; private set; } = null!;

    public SessionConnection Connection { get; private set; } = null!;

    public PrizeSpinnerPanel Panel => ((PrizeSpinnerInterface)Canvases.prizeSpinnerInterface!).prizeSpinnerPanel!;

    public PrizeSpinner Wheel => Panel.prizeSpinner!;

    public PrizeSpinnerOverlay Overlay => Panel.prizeSpinnerOverlay!;

    public ModalAlertPanel Alert => ModalAlertPanel.Instance!;

    public bool SpinnerShown => Panel.GameObject.ActiveInHierarchy;

    public string UserId => QuarnSDK.Instance.UserId;

    /// <param name="wheel">The service's wheel; the shipped one when none is given.</param>
    /// <param name="videos">Whether rewarded videos load, in the frame after they are asked for.</param>
    public static async Task<SpinnerFixture> StartAsync(IReadOnlyList<SpinnerSegmentSetting>? wheel = null, bool videos = true)
    {
        var fixture = new SpinnerFixture();
        var settings = ZarvoSettings.Load(ZarvoSettings.DefaultPath);
        settings.AdNetwork.LoadSeconds = videos ? 0 : 1e6;
        fixture._world = await FrontEndWorld.StartAsync((scene, _) =>
        {
            fixture.Ads = new SimulatedAdNetwork(scene.World.MainThread, scene.World.Time.Clock, settings.AdNetwork);
            GameImages.Register(scene.World.Device.Resources);
            var bridge = scene.CreateObject("Bridge");
            bridge.AddComponent<RatePlugin>();
            fixture.Client = new PrizeSpinnerControl(scene.World.Time.Clock);
            fixture.Bridge = bridge.AddComponent(new ZarvoControl { PrizeSpinner = fixture.Client });
            fixture.Bridge.AttachAdFront(GameScene.BuildDialogsAndAds(scene, settings, fixture.Ads));
            fixture.Canvases = FrontCanvases.Build(scene);
        }, services =>
        {
            if (wheel is not null) services.Spinner!.Segments = wheel.ToList();
        });
        fixture.Connection = SessionConnection.Attach(fixture.World, fixture.Runner, online: true);
        return fixture;
    }

    public static SpinnerSegmentSetting Slice(string type, int value = 0, double chance = Never) => new() { Type = type, Value = value, Chance = chance };

    /// <summary>Opens the spinner as the menu does and steps until it is up with its wheel ready or its countdown showing.</summary>
    public void OpenSpinner()
    {
        Canvases.ShowPrizeSpinner();
        var canvas = Canvases.prizeSpinnerCanvas!.GetComponent<Animator>()!;
        RunUntil(() => canvas.CurrentState?.Name == "Shown" && (Panel.CurrentState == PrizeSpinnerPanel.PanelState.SpinnerLoaded
            || Panel.loadingLabel!.Text != PrizeSpinnerTexts.Text(PrizeSpinnerTexts.Loading)));
    }

    public void CloseSpinner()
    {
        Canvases.ClosePrizeSpinner();
        RunUntil(() => !SpinnerShown);
    }

    /// <summary>Presses spin and steps until the wheel has stopped or the spin failed.</summary>
    public void SpinToTheEnd()
    {
        Click(PrizeSpinnerPanelNode.SpinButtonName);
        RunUntil(() => !Wheel.IsTurning || Alert.modalPanelObject!.ActiveSelf);
    }

    public void Click(string buttonName) => Pointer.Click(World.ButtonNamed(buttonName));

    /// <summary>Plays the video that a press asked for to its end and closes it with its real button.</summary>
    public void WatchTheVideo()
    {
        RunUntil(() => World.FindObjectOfType<SimulatedAdScreen>()?.Shown?.CanClose == true, 20_000);
        Runner.RunFrame();
        Click(SimulatedAdScreenNode.CloseButtonName);
        Runner.Run(2);
    }

    /// <summary>Sets the player's next-claim time as the service keeps it: Unix milliseconds, or something it cannot read.</summary>
    public void SetNextClaim(object stored) => _world.Wait(_world.Database.Admin.SetAsync(SpinnerNodes.NextClaim(Service.PlacementId, UserId), stored));

    /// <summary>Points the game's spinner calls at the services with another key or passphrase than theirs.</summary>
    public void ChangeLinks(Action<ZarvoLinksSettings> change)
    {
        var links = ZarvoSettings.Load(ZarvoSettings.DefaultPath).Links;
        change(links);
        ZarvoLinks.Configure(links, _world.ServicesRoot);
    }

    /// <summary>The lines of the job's starts so far.</summary>
    public int JobsStarted(string id) => Log.Lines.Count(line => line.Message.EndsWith("Job " + id + " started", StringComparison.Ordinal));

    public long NowMs => new DateTimeOffset(Clock.UtcNow).ToUnixTimeMilliseconds();

    public void RunUntil(Func<bool> done, int maxFrames = 2_000) => _world.RunUntil(done, maxFrames);

    /// <inheritdoc cref="FrontEndWorld.OnMainThread"/>
    public void OnMainThread(Action action) => _world.OnMainThread(action);

    public async ValueTask DisposeAsync() => await _world.DisposeAsync();
}

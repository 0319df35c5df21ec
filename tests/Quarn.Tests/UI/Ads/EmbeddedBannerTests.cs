/*
 * Puts an EmbeddedBanner on a canvas in a headless world and checks it with simulated pointer
 * input. The constructor builds the world and the view; Show then loads the given creatives, ties
 * a controller to the view and refreshes once. Links go to a recording launcher, so a test can
 * read what was opened.
 */
using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Timing;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.Ads;
using Zarvo.Quarn.Tests.Ads;
using Zarvo.Quarn.UI.Ads;
using Zarvo.Quarn.UI.Helpers;

namespace Zarvo.Quarn.Tests.UI.Ads;

/// <summary>The banner's view over house ads served on loopback, tapped where a player taps it.</summary>
public sealed class EmbeddedBannerTests : IAsyncLifetime
{
    /// <summary>
    /// A fresh folder per test, so tests running side by side share no preferences.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "quarn-banner-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingUrlLauncher _launcher = new();
    private readonly ReportCapture _capture = new();
    private readonly CreativeServer _server = new();
    private readonly ManualClock _clock = new();
    private readonly World _world;
    private readonly HeadlessRunner _runner;
    private readonly EmbeddedBanner _banner;

    public EmbeddedBannerTests()
    {
        var log = new EngineLog();
        var folder = new DataFolder(_dataFolder);
        _world = new World(_clock, log, new DeviceServices(folder, new Preferences(folder, log), new ResourceRegistry(log), new Application(log),
            new MemoryClipboard(), new UrlOpener(new UrlPolicy(), _launcher, log)));
        // Belongs here and not in InitializeAsync, whose attachments would be gone by the time the
        // test runs.
        TestPlatform.Set(p => p with { Device = _world.Device });
        _runner = new HeadlessRunner(_world, _clock);
        // Centred on the canvas; the hidden-banner test presses the middle of the screen and
        // depends on this.
        var node = new EmbeddedBannerNode().Place(new Vector2(0.5f), EmbeddedBannerNode.Size);
        new UiNode("Canvas") { Components = { new Canvas(), new DesignCanvasScaler() }, Children = { node } }.Build(_world.Scenes.Active);
        _banner = node.View;
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _capture.Dispose();
        TestPlatform.Set(static p => p with { Device = null });
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
    }

    private async Task Show(params (string Name, string Type)[] creatives)
    {
        var houseAds = new MediaNetworkControl();
        var placements = new OrderedDictionary<string, Placement>();
        foreach (var (name, type) in creatives) placements[name] = _server.Serve(name, type);
        await houseAds.Load(placements);
        // Decodes the banner ahead of time, so the pick inside RefreshBannerAd completes within
        // the call.
        await houseAds.GetRandomMediaAsset(PlacementType.Banner);
        var controller = new EmbeddedBannerController(houseAds);
        // The view must be set up before the refresh, or the event would be raised with nobody
        // listening.
        _banner.Setup(controller);
        controller.RefreshBannerAd(_clock.UtcNow);
        _runner.Run(2);
    }

    [Fact]
    public async Task A_picked_creative_shows_its_picture_in_its_shape_and_a_tap_opens_its_link()
    {
        await Show(("strip", PlacementType.Banner));

        Assert.True(_banner.GameObject.ActiveInHierarchy);
        Assert.Equal(4f, _banner.bannerImage!.Sprite!.Width);
        Assert.True(_banner.bannerImage.PreserveAspect);
        new SimulatedPointer(_world, _runner.RunFrame).Click(_banner.bannerImage);

        Assert.Equal(["https://zarvo.example/strip"], _launcher.Launched);
    }

    [Fact]
    public async Task Without_a_banner_creative_the_banner_is_hidden_and_a_tap_where_it_would_be_opens_nothing()
    {
        // Only an interstitial is loaded, so the controller finds no banner and passes null to the
        // view.
        await Show(("wall", PlacementType.Interstitial));

        Assert.False(_banner.GameObject.ActiveInHierarchy);
        // Called directly as well, since a hidden banner receives no pointer input and the press
        // below would not reach this method.
        _banner.BannerTapped();
        var pointer = new SimulatedPointer(_world, _runner.RunFrame);
        pointer.Press(new Vector2(_world.Device.Screen.Width / 2f, _world.Device.Screen.Height / 2f));
        pointer.Release();

        Assert.Empty(_launcher.Launched);
    }
}

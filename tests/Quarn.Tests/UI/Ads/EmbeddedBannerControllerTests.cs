/*
 * Checks when EmbeddedBannerController lets a refresh through and what it hands to its listeners.
 * Placements are served by a test server and loaded into a MediaNetworkControl before each test.
 * The caller passes the time into RefreshBannerAd, so the ten-second window is tested without
 * waiting. The Controller helper subscribes _shown, which records one item per refresh raised,
 * null included.
 */
using Zarvo.Engine.Timing;
using Zarvo.Quarn.Ads;
using Zarvo.Quarn.Tests.Ads;
using Zarvo.Quarn.UI.Ads;

namespace Zarvo.Quarn.Tests.UI.Ads;

public sealed class EmbeddedBannerControllerTests : IAsyncLifetime
{
    private readonly AttachedDevice _device = new();
    private readonly ReportCapture _capture = new();
    private readonly CreativeServer _server = new();
    private readonly MediaNetworkControl _houseAds = new();
    private readonly ManualClock _clock = new(new DateTime(2026, 2, 1, 8, 0, 0, DateTimeKind.Utc));
    private readonly List<MediaAsset?> _shown = new();

    public async Task InitializeAsync()
    {
        // An interstitial sits beside the banner, so a pick that ignored the type could show wall
        // instead of strip.
        var placements = new OrderedDictionary<string, Placement>
        {
            ["strip"] = _server.Serve("strip", PlacementType.Banner),
            ["wall"] = _server.Serve("wall", PlacementType.Interstitial),
        };
        await _houseAds.Load(placements);
        // Decoded once here, so every pick below completes inside its call.
        await _houseAds.GetRandomMediaAsset(PlacementType.Banner);
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _capture.Dispose();
        _device.Dispose();
    }

    [Fact]
    public void Calls_three_seconds_apart_refresh_once_per_ten_second_window()
    {
        var controller = Controller(_houseAds);

        for (var call = 0; call < 9; call++)
        {
            controller.RefreshBannerAd(_clock.UtcNow);
            _clock.Advance(3);
        }

        // Calls at 0, 3, ... 24 s: a refresh at 0, 12 and 24; exactly ten seconds after one is still too soon.
        Assert.Equal(3, _shown.Count);
        Assert.All(_shown, asset => Assert.Equal(("strip", 4f), (asset!.Name, asset.Sprite!.Width)));
    }

    [Fact]
    public void Exactly_ten_seconds_is_too_soon_and_a_moment_later_is_not()
    {
        var controller = Controller(_houseAds);
        var start = _clock.UtcNow;

        controller.RefreshBannerAd(start);
        controller.RefreshBannerAd(start + EmbeddedBannerController.BannerRefreshTime);
        // The window is compared strictly: the second call falls exactly on its edge and is
        // dropped, the third is one millisecond past it.
        controller.RefreshBannerAd(start + EmbeddedBannerController.BannerRefreshTime + TimeSpan.FromMilliseconds(1));

        Assert.Equal(2, _shown.Count);
    }

    [Fact]
    public void Without_a_banner_the_view_is_told_there_is_none()
    {
        var controller = Controller(new MediaNetworkControl());

        controller.RefreshBannerAd(_clock.UtcNow);

        // The event is raised with null rather than skipped, which is how a view learns to hide.
        Assert.Equal([null], _shown);
    }

    [Fact]
    public void A_refresh_that_fails_starts_no_window_so_the_next_call_tries_again()
    {
        var controller = Controller(_houseAds);
        // Added after _shown.Add, so the asset is recorded before this handler throws. The
        // exception ends up as a crash report and does not reach the caller.
        controller.OnRefreshBannerAd += _ => throw new InvalidOperationException("view gone");

        controller.RefreshBannerAd(_clock.UtcNow);
        // One second is well inside the window, so the second refresh proves that the failed one
        // did not start it.
        _clock.Advance(1);
        controller.RefreshBannerAd(_clock.UtcNow);

        Assert.Equal(2, _shown.Count);
        Assert.Equal(2, _capture.CrashReports.Reports.Count);
    }

    private EmbeddedBannerController Controller(MediaNetworkControl houseAds)
    {
        var controller = new EmbeddedBannerController(houseAds);
        controller.OnRefreshBannerAd += _shown.Add;
        return controller;
    }
}

/*
 * Drives the ad manager through a stepped world in which loads, failures, shows and closes happen
 * under frame control. InitializeAsync gives a test its own fixture, and handlers on the manager's
 * static events append short texts to one list, so the order of announcements can be compared as
 * plain strings. A test steps frames until a condition holds, presses named buttons or asks the
 * manager to show an ad, then reads the network, the logged analytics events and the notices.
 */
using zarvo;
using zarvo.screens;
using Zarvo.Quarn;
using Zarvo.Quarn.Core;

namespace Zarvo.Game.Tests.zarvo.screens;

public sealed class AdsManagerTests : IAsyncLifetime
{
    private AdsFixture _f = null!;
    private readonly List<string> _notices = new();

    public async Task InitializeAsync()
    {
        // Subscribed before the fixture starts, so that a load announced during start-up is
        // recorded too. The events are static, so DisposeAsync has to remove both handlers or they
        // would go on hearing later tests' ads.
        AdsManager.OnPlacementShown += PlacementShown;
        AdsManager.OnRewardLoaded += RewardLoaded;
        _f = await AdsFixture.StartAsync();
    }

    public async Task DisposeAsync()
    {
        AdsManager.OnPlacementShown -= PlacementShown;
        AdsManager.OnRewardLoaded -= RewardLoaded;
        await _f.DisposeAsync();
    }

    [Fact]
    public void Once_the_service_has_started_for_the_players_hex_id_both_units_load_and_a_loaded_video_is_announced()
    {
        _f.RunUntil(() => _f.Network.Interstitial.IsReady(_f.Settings.Ads.InterstitialAdUnitId) && _f.Manager.IsRewardedAdReady());

        Assert.True(_f.Network.IsInitialized);
        Assert.Equal(StringUtility.StringToHex(QuarnSDK.Instance.UserId), _f.Network.UserId);
        Assert.NotEmpty(QuarnSDK.Instance.UserId);
        Assert.Equal(QuarnSDK.Instance.HasConsentToShowPersonalizedAds, _f.Network.HasUserConsent);
        // One entry although both units are loaded: the interstitial's load raises neither of the
        // two events.
        Assert.Equal(["reward loaded"], _notices);
    }

    [Fact]
    public void Failed_loads_wait_2_4_8_16_32_then_64_seconds_of_game_time_standing_still_while_paused_and_a_success_starts_over()
    {
        _f.Network.FailLoads = true;
        var rewarded = _f.Manager.rewardedAdsPresenter!;
        var failures = new List<(double Game, double Real)>();
        // Both clocks are noted because a time scale of 0 stops game time while unscaled time runs
        // on; comparing them shows which one the retry wait follows.
        _f.Network.Rewarded.LoadFailed += (_, _) => failures.Add((_f.World.Time.Time, _f.World.Time.UnscaledTime));

        // The second failure ends the 2 s wait, so the pause that follows falls inside the 4 s
        // one.
        _f.RunUntil(() => failures.Count == 2);
        // Three real seconds of pause inside the 4 s wait.
        _f.World.Time.TimeScale = 0;
        _f.Frames(180);
        _f.World.Time.TimeScale = 1;
        _f.RunUntil(() => failures.Count == 9);

        // Each failure is paired with the next, so nine failures give eight waits.
        var waits = failures.Zip(failures.Skip(1), (a, b) => Math.Round(b.Game - a.Game, 1)).ToList();
        Assert.Equal([2, 4, 8, 16, 32, 64, 64, 64], waits.Select(w => Math.Round(w)));
        // The paused wait lasted 4 s of game time plus the 3 s pause, 7 s of real time.
        Assert.Equal(7, Math.Round(failures[2].Real - failures[1].Real));
        // The attempt count goes on rising after the wait has reached its ceiling: the sixth,
        // seventh and eighth failures are each followed by 64 s.
        Assert.Equal(9, rewarded.RetryAttempt);

        _f.Network.FailLoads = false;
        // A 64 s wait is pending after the ninth failure, so the frame limit covers 64 s at 60
        // frames a second and a few frames more.
        _f.RunUntil(_f.Manager.IsRewardedAdReady, 64 * 60 + 10);
        Assert.Equal(0, rewarded.RetryAttempt);

        // The closed video's reload fails: the ladder starts at 2 s again.
        _f.Network.FailLoads = true;
        _f.WatchVideo(AdPlacements.AD_REVIVE, _ => { });
        var afterClose = failures.Count;
        // Two more failures are needed because a wait is measured as the gap between neighbours.
        _f.RunUntil(() => failures.Count == afterClose + 2);
        Assert.Equal(2, Math.Round(failures[^1].Game - failures[^2].Game));
    }

    [Fact]
    public void A_watched_video_opens_and_closes_the_placement_pays_its_own_callback_logs_its_impression_and_the_next_one_loads()
    {
        var rewards = new List<string>();
        _f.WatchVideo(AdPlacements.AD_REVIVE, placement => rewards.Add("revive got " + placement));
        _f.WatchVideo(AdPlacements.AD_REWARD_TOKENS, placement => rewards.Add("tokens got " + placement));
        // Waits for the load after the second video, which supplies the last "reward loaded"
        // expected below.
        _f.RunUntil(_f.Manager.IsRewardedAdReady);

        // Exactly two entries: the first video's callback is not called again when the second one
        // pays.
        Assert.Equal(["revive got revive", "tokens got rewardTokens"], rewards);
        Assert.Equal(["reward loaded", "shown True", "shown False", "reward loaded", "shown True", "shown False", "reward loaded"], _notices);
        var impression = _f.EventsNamed("ad_impression").First();
        // The order of the parameters is checked as well as their values; the interstitial test
        // reads the format by its index, 3.
        Assert.Equal(["ad_platform=Local Mediation", "ad_source=Simulated", $"ad_unit_name={_f.Settings.Ads.RewardedAdUnitId}", "ad_format=rewarded",
            "currency=USD", "value=0.012"], impression.Parameters.Select(p => $"{p.Name}={p.Value}"));
        Assert.Equal(2, _f.EventsNamed("ad_impression").Count());
    }

    [Fact]
    public void A_tap_on_the_ad_logs_a_click_with_its_placement_and_leaves_the_ad_open()
    {
        _f.RunUntil(_f.Manager.IsRewardedAdReady);
        _f.Manager.ShowRewardedAd(AdPlacements.AD_REWARD_MAGNET, _ => { });
        _f.Frames(2);

        _f.Pointer.Click(_f.ButtonNamed("Play free button"));
        _f.Pointer.Click(_f.ButtonNamed(SimulatedAdScreenNode.CreativeButtonName));
        _f.Frames(1);

        // Flattening the parameters to exactly two entries shows that there are two clicks, one
        // from each button, and that a click carries nothing but its placement.
        Assert.Equal(["placement=rewardMagnet", "placement=rewardMagnet"], _f.EventsNamed("ad_click").SelectMany(e => e.Parameters).Select(p => $"{p.Name}={p.Value}"));
        Assert.Equal(["reward loaded", "shown True"], _notices);
        Assert.NotNull(_f.Network.Showing);
    }

    [Fact]
    public void The_interstitial_shows_only_when_loaded_and_its_open_and_close_are_announced_too()
    {
        _f.Network.FailLoads = true;
        Assert.False(_f.Manager.ShowInterstitialAd());
        _f.Network.FailLoads = false;
        // Runs for up to 70 s of frames, longer than the longest retry wait of 64 s.
        _f.RunUntil(() => _f.Network.Interstitial.IsReady(_f.Settings.Ads.InterstitialAdUnitId), 70 * 60);

        Assert.True(_f.Manager.ShowInterstitialAd());
        // The close button is pressed only once the screen reports that it can be closed.
        _f.RunUntil(() => _f.Screen.Shown?.CanClose == true);
        _f.Frames(1);
        _f.Pointer.Click(_f.ButtonNamed(SimulatedAdScreenNode.CloseButtonName));
        _f.Frames(1);

        // Only the "shown" notices are compared, since a rewarded video may also load during the
        // long wait and add its own.
        Assert.Equal(["shown True", "shown False"], _notices.Where(n => n.StartsWith("shown", StringComparison.Ordinal)));
        Assert.Equal("interstitial", _f.EventsNamed("ad_impression").Single().Parameters[3].Value);
    }

    [Fact]
    public void A_later_scene_load_keeps_the_first_manager_and_its_loaded_video()
    {
        _f.RunUntil(_f.Manager.IsRewardedAdReady);
        var first = _f.Manager;

        _f.LoadAdsScene();
        _f.Frames(2);

        Assert.Same(first, AdsManager.Instance);
        Assert.False(first.IsDestroyed);
        Assert.True(first.IsRewardedAdReady());
        // Finding the first manager still in place would not show that the second scene's copies
        // are gone, so the world is searched for managers and ad screens.
        var managers = new List<AdsManager>();
        _f.World.FindObjectsOfType(managers);
        var screens = new List<SimulatedAdScreen>();
        _f.World.FindObjectsOfType(screens);
        Assert.Single(managers);
        Assert.Single(screens);
    }

    private void PlacementShown(bool shown) => _notices.Add("shown " + shown);

    private void RewardLoaded() => _notices.Add("reward loaded");
}

/*
 * Checks the screen of the simulated ad network: its countdown, reward line and close button, and
 * the allocations of its frames. Each test waits until the ad is loaded, shows it through the
 * manager or the bridge, and steps frames to move the countdown, 60 of them to a second.
 */
using zarvo;
using zarvo.screens;

namespace Zarvo.Game.Tests.zarvo.screens;

public sealed class SimulatedAdScreenTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before each test, so tests may use it without a
    /// null check.
    /// </summary>
    private AdsFixture _f = null!;

    public async Task InitializeAsync() => _f = await AdsFixture.StartAsync();

    public Task DisposeAsync() => _f.DisposeAsync().AsTask();

    [Fact]
    public void A_video_covers_the_window_counts_down_to_its_reward_and_only_then_offers_the_close_button()
    {
        var screen = _f.Screen;
        Assert.False(screen.screen!.ActiveInHierarchy);
        _f.RunUntil(_f.Manager.IsRewardedAdReady);

        _f.Manager.ShowRewardedAd(AdPlacements.AD_REVIVE, _ => { });
        _f.Frames(1);
        Assert.True(screen.screen.ActiveInHierarchy);
        Assert.True(screen.poster!.ActiveInHierarchy);
        Assert.False(screen.picture!.GameObject.ActiveInHierarchy);
        Assert.Equal(("5", "Reward in 5 s"), (screen.countdownLabel!.Text, screen.rewardLabel!.Text));
        Assert.False(screen.closeButton!.ActiveInHierarchy);

        _f.Frames(2 * 60);
        Assert.Equal(("3", "Reward in 3 s"), (screen.countdownLabel.Text, screen.rewardLabel.Text));
        // A little over 2 of the 5 seconds have passed, so just under 3 remain: the label rounds
        // up to 3 while the ring stands slightly below 3/5, or 0.6.
        Assert.InRange(screen.countdownRing!.FillAmount, 0.55f, 0.6f);

        _f.RunUntil(() => screen.closeButton.ActiveInHierarchy);
        Assert.False(screen.countdown!.ActiveInHierarchy);
        Assert.Equal("Reward earned", screen.rewardLabel.Text);
        _f.Pointer.Click(_f.ButtonNamed(SimulatedAdScreenNode.CloseButtonName));
        _f.Frames(1);

        Assert.Null(_f.Network.Showing);
        Assert.False(screen.screen.ActiveInHierarchy);
    }

    [Fact]
    public void An_interstitial_has_no_reward_line()
    {
        _f.RunUntil(() => _f.Network.Interstitial.IsReady(_f.Settings.Ads.InterstitialAdUnitId));

        _f.Manager.ShowInterstitialAd();
        _f.Frames(1);

        Assert.True(_f.Screen.screen!.ActiveInHierarchy);
        Assert.False(_f.Screen.rewardBadge!.ActiveInHierarchy);
    }

    [Fact]
    public void A_steady_frame_with_an_ad_counting_down_over_the_held_run_allocates_nothing()
    {
        _f.RunUntil(_f.Manager.IsRewardedAdReady);
        _f.Bridge.ShowRewardedVideo(AdPlacements.AD_REVIVE, _ => { });
        _f.Frames(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _f.Frames(150);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The 30 and 150 frames make 3 seconds, leaving 2 of 5. The measured stretch therefore
        // includes changes of the label's number, and those must not allocate either.
        Assert.Equal("2", _f.Screen.countdownLabel!.Text);
        Assert.True(_f.Run.isPaused);
        Assert.Equal(0, allocated);
    }
}

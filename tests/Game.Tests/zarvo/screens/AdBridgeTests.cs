/*
 * Follows an ad from ZarvoControl through the attached ad front to the simulated network and back,
 * checking the pause, the time scale and the reward. AdsFixture builds the world and signs a
 * player in for each test, and results appear only as its frames are stepped.
 */
using zarvo;
using zarvo.screens;

namespace Zarvo.Game.Tests.zarvo.screens;

/// <summary>Rewarded videos of the simulated network reached through the bridge, as the game's screens reach them.</summary>
public sealed class AdBridgeTests : IAsyncLifetime
{
    private AdsFixture _f = null!;

    public async Task InitializeAsync() => _f = await AdsFixture.StartAsync();

    public Task DisposeAsync() => _f.DisposeAsync().AsTask();

    [Fact]
    public void A_video_holds_the_run_while_it_shows_pays_its_placement_and_lets_the_run_go_on_after_the_close()
    {
        var loaded = 0;
        ZarvoControl.VoidAction onLoaded = () => loaded++;
        ZarvoControl.OnRewardedVideoAdLoaded += onLoaded;
        var rewards = new List<string>();
        try
        {
            // The first load is answered in a later frame, so the test waits for it before it asks
            // for a show.
            _f.RunUntil(_f.Bridge.HasRewardedVideo);
            Assert.Equal(1, loaded);

            _f.Bridge.ShowRewardedVideo(AdPlacements.AD_REWARD_TOKENS, rewards.Add);
            _f.Frames(2);
            Assert.True(_f.Run.isPaused);
            Assert.Equal(0, _f.World.Time.TimeScale);
            // Showing uses up the loaded video; the next one has to be loaded, which the count of
            // 2 at the end confirms.
            Assert.False(_f.Bridge.HasRewardedVideo());

            _f.RunUntil(() => _f.Network.Showing!.CanClose);
            _f.Frames(1);
            // Reaching the point where the video can be closed pays nothing yet; the reward comes
            // only after the close button is clicked.
            Assert.Empty(rewards);
            Assert.True(_f.Run.isPaused);
            _f.Pointer.Click(_f.ButtonNamed(SimulatedAdScreenNode.CloseButtonName));
            _f.Frames(2);

            Assert.Equal([AdPlacements.AD_REWARD_TOKENS], rewards);
            Assert.False(_f.Run.isPaused);
            Assert.Equal(1, _f.World.Time.TimeScale);
            Assert.True(_f.Bridge.HasRewardedVideo());
            Assert.Equal(2, loaded);
        }
        finally
        {
            ZarvoControl.OnRewardedVideoAdLoaded -= onLoaded;
        }
    }

    [Fact]
    public void Without_a_loaded_video_the_bridge_shows_nothing_and_never_pays()
    {
        _f.Network.FailLoads = true;
        var rewards = new List<string>();

        _f.Bridge.ShowRewardedVideo(AdPlacements.AD_REVIVE, rewards.Add);
        // Leaves several frames in which a late show, pause or reward would come to light.
        _f.Frames(5);

        Assert.False(_f.Bridge.HasRewardedVideo());
        Assert.Null(_f.Network.Showing);
        Assert.False(_f.Run.isPaused);
        Assert.Empty(rewards);
    }

    [Fact]
    public void The_end_of_run_interstitial_gate_never_shows_the_loaded_interstitial()
    {
        // Waits until an interstitial is loaded, so the refusal below cannot be put down to a
        // missing ad.
        _f.RunUntil(() => _f.Network.Interstitial.IsReady(_f.Settings.Ads.InterstitialAdUnitId));

        Assert.False(_f.Bridge.ShowInterstitial(AdPlacements.AD_END_OF_GAME_LOOP, true));
        _f.Frames(2);

        Assert.Null(_f.Network.Showing);
        Assert.False(_f.Run.isPaused);
    }
}

/*
 * Shows simulated ads through the bridge during a run of the game scene and checks that the run
 * stands still and resumes, and that rewards are paid on time. StartedRunAsync brings every test
 * to a moving run with a rewarded video loaded. From there the tests step frames, wait for
 * CanClose and click the ad's close button.
 */
using pondrel.driving;
using zarvo;
using zarvo.screens;
using Zarvo.Game.Tests.pondrel.driving;

namespace Zarvo.Game.Tests.zarvo.screens;

/// <summary>Rewarded videos of the simulated network through the bridge, over a run of the game scene.</summary>
public sealed class RewardedVideoRunTests
{
    [Fact]
    public async Task A_video_holds_the_run_while_it_shows_pays_its_placement_and_the_run_goes_on_after_the_close()
    {
        var s = await StartedRunAsync();
        var bridge = ZarvoControl.Instance!;
        var loaded = 0;
        // The delegate is kept in a variable so that the finally block removes the very same one
        // from the static event.
        ZarvoControl.VoidAction onLoaded = () => loaded++;
        ZarvoControl.OnRewardedVideoAdLoaded += onLoaded;
        var rewards = new List<string>();
        try
        {
            bridge.ShowRewardedVideo(AdPlacements.AD_REWARD_TOKENS, rewards.Add);
            s.Frames(2);
            var distance = s.Run.CurrentDistance;
            Assert.True(s.Run.isPaused);
            Assert.Equal(0, s.World.Time.TimeScale);
            Assert.False(bridge.HasRewardedVideo());

            s.RunUntil(() => s.Ads.Showing!.CanClose, 400);
            s.Frames(1);
            Assert.Equal(distance, s.Run.CurrentDistance);
            // The video can already be closed here, yet nothing is paid: the reward comes only
            // after the close button is clicked.
            Assert.Empty(rewards);
            s.Pointer.Click(s.ButtonNamed(SimulatedAdScreenNode.CloseButtonName));
            s.Frames(2);

            Assert.Equal([AdPlacements.AD_REWARD_TOKENS], rewards);
            Assert.False(s.Run.isPaused);
            Assert.Equal(1, s.World.Time.TimeScale);
            Assert.True(bridge.HasRewardedVideo());
            // The first video had loaded before the handler was added, so the one load counted is
            // the replacement fetched for the video shown.
            Assert.Equal(1, loaded);
            s.Frames(10);
            Assert.True(s.Run.CurrentDistance > distance);
        }
        finally
        {
            ZarvoControl.OnRewardedVideoAdLoaded -= onLoaded;
        }
    }

    [Fact]
    public async Task The_end_of_run_interstitial_gate_never_shows_the_loaded_interstitial()
    {
        var s = await StartedRunAsync();
        // Waiting until the interstitial is loaded makes the refusal below the gate's doing and
        // not the lack of an ad.
        s.RunUntil(() => s.Ads.Interstitial.IsReady(ZarvoSettings.Load(ZarvoSettings.DefaultPath).Ads.InterstitialAdUnitId), 10);

        Assert.False(ZarvoControl.Instance!.ShowInterstitial(AdPlacements.AD_END_OF_GAME_LOOP, true));
        s.Frames(2);

        Assert.Null(s.Ads.Showing);
        Assert.False(s.Run.isPaused);
    }

    [Fact]
    public async Task A_steady_frame_of_a_run_held_by_a_video_allocates_nothing()
    {
        var s = await StartedRunAsync();
        ZarvoControl.Instance!.ShowRewardedVideo(AdPlacements.AD_REVIVE, _ => { });
        s.Frames(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        s.Frames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotNull(s.Ads.Showing);
        Assert.Equal(0, allocated);
        s.RunUntil(() => s.Ads.Showing!.CanClose, 400);
        s.Frames(1);
        s.Pointer.Click(s.ButtonNamed(SimulatedAdScreenNode.CloseButtonName));
        s.Frames(2);
    }

    private static async Task<DrivingSession> StartedRunAsync()
    {
        var s = await DrivingSession.LoadGameSceneAsync();
        s.RunUntil(() => ZarvoControl.Instance!.HasRewardedVideo(), 10);
        s.Pointer.Click(s.ButtonNamed("Play button"));
        s.Frames(10);
        return s;
    }
}

/*
 * Crashes a run into the revive offer and checks the ways out of it: tokens, a video, the skip
 * button or waiting. CrashIntoOffer brings each test to the same point, with the offer open and
 * the run in the Continue state. A revive leads through ContinueCountdown back to Game, while a
 * refused or expired offer ends in Restart. What the offer depends on, such as the ad front and
 * the connection, is attached before the crash. Times are counted in frames, 60 to a second.
 */
using System.Numerics;
using pondrel.driving;
using pondrel.screens;
using zarvo;
using zarvo.screens;

namespace Zarvo.Game.Tests.pondrel.driving;

/// <summary>The revive offer of a crashed run, pressed where a player presses it.</summary>
public sealed class ContinueProgressTests
{
    /// <summary>
    /// The two balances lie on either side of the price of 100.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public async Task The_token_button_takes_the_price_only_from_a_balance_that_holds_it(int tokens, bool revives)
    {
        await using var s = await DrivingSession.LoadGameSceneAsync(tokens);
        // A ready video, so that the offer is made to a balance below the price too.
        TestAdFront.Attach(ready: true);
        SessionConnection.Attach(s, online: true);
        var offer = CrashIntoOffer(s);
        var button = s.ButtonNamed("Token button");

        Assert.Equal(revives ? 1f : ContinueProgress.UnavailableAlpha, offer.continueCoinCanvasGroup!.Alpha);
        Assert.Equal(revives, button.IsInteractable());
        Assert.Equal("100", offer.continueCoinText!.Text);
        // Clicked in both cases: with 99 tokens the press on the disabled button must change
        // nothing.
        s.Pointer.Click(button);

        Assert.Equal(revives ? GameState.ContinueCountdown : GameState.Continue, s.Run.CurrentGameState);
        // The price empties a balance of 100, and 99 stays untouched.
        Assert.Equal(revives ? 0 : 99, DrivingSession.Save.NumTokens);
        Assert.Equal(!revives, offer.continueProgress!.ActiveSelf);
    }

    [Fact]
    public async Task A_revive_counts_down_harmless_then_blinks_for_three_seconds_and_the_second_crash_ends_the_run()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync(tokens: 100);
        var offer = CrashIntoOffer(s);
        s.Pointer.Click(s.ButtonNamed("Token button"));

        // 3, 2, 1 a second each over the held run; the road's barricades cannot be hit meanwhile.
        var car = s.Car.Transform.Position;
        // Stands half a unit ahead of the car, so it would be hit at once if the countdown let the
        // run move or crash.
        ObstacleManager.Instance!.GetTrafficObstacle(TrafficControlType.ConcreteBarricade, car + new Vector3(0, 0, 0.5f), Quaternion.Identity);
        var numbers = new List<string>();
        for (var second = 0; second < 3; second++)
        {
            // The first number is read after one frame and the others 60 frames apart, so at
            // frames 1, 61 and 121 of the countdown.
            s.Frames(second == 0 ? 1 : 60);
            numbers.Add(offer.numberText!.Text);
        }
        Assert.Equal(["3", "2", "1"], numbers);
        Assert.True(s.Run.isPaused);
        Assert.Equal(car.Z, s.Car.Transform.Position.Z);
        // 121 frames have passed, so 62 more reach just beyond the 180 of the three seconds.
        s.RunUntil(() => s.Run.CurrentGameState == GameState.Game, 62);
        Assert.False(s.Run.isPaused);
        Assert.False(offer.countdownPanel!.ActiveSelf);

        // Blinking through the barrier it hit for three seconds of real time; then a crash ends the run, whatever the balance.
        DrivingSession.Save.NumTokens = 500;
        // 170 frames end just short of the 180 that three seconds take, so the run must still be
        // going; the next 20 carry it past them.
        s.Frames(170);
        Assert.Equal(GameState.Game, s.Run.CurrentGameState);
        s.Frames(20);
        // The blinking is over by now, so this obstacle counts. The 500 tokens would pay for
        // another revive, yet the state goes to Restart.
        s.PlaceObstacle(s.Car.CurrentRoadLane, s.Car.Transform.Position.Z + 2);
        s.RunUntil(() => s.Run.CurrentGameState != GameState.Game, 120);
        Assert.Equal(GameState.Restart, s.Run.CurrentGameState);
        Assert.True(s.ButtonNamed("Retry button").IsInteractable());
    }

    [Fact]
    public async Task An_offer_left_alone_ends_the_run_five_seconds_of_game_time_after_it_appeared()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync(tokens: 100);
        var offer = CrashIntoOffer(s);
        // 150 frames are 2.5 of the five seconds, which leaves the bar at half.
        s.Frames(150);
        Assert.Equal(0.5f, offer.progressBar!.FillAmount, 0.02f);

        // A pause stops the bar with the game's time.
        s.Run.PauseAnimations(true);
        // As long as the whole offer: a bar that ran on through the pause would have ended the
        // run.
        s.Frames(300);
        s.Run.PauseAnimations(false);
        // With the 150 frames before the pause this makes 295, just short of 300; the next 10 pass
        // the limit.
        s.Frames(145);
        Assert.Equal(GameState.Continue, s.Run.CurrentGameState);
        s.Frames(10);
        Assert.Equal(GameState.Restart, s.Run.CurrentGameState);
        Assert.Equal(100, DrivingSession.Save.NumTokens);
    }

    /// <summary>
    /// The video is loaded in both rows, so the connection alone decides. Offline the button keeps
    /// its watch caption, unlike the case without a video, which asks to try later.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, ContinueProgress.WatchKey)]
    [InlineData(true, false, false, ContinueProgress.WatchKey)]
    public async Task The_video_button_is_pressable_only_with_the_internet(bool loaded, bool online, bool pressable, string captionKey)
    {
        await using var s = await DrivingSession.LoadGameSceneAsync(tokens: 100);
        TestAdFront.Attach(loaded);
        SessionConnection.Attach(s, online);
        var offer = CrashIntoOffer(s);

        Assert.Equal(pressable ? 1f : ContinueProgress.UnavailableAlpha, offer.continueAdCanvasGroup!.Alpha);
        Assert.Equal(pressable, s.ButtonNamed("Video button").IsInteractable());
        Assert.Equal(GameStrings.Main.ForKey(captionKey), offer.continueAdText!.Text);
    }

    [Fact]
    public async Task Without_a_loaded_video_the_video_button_is_faded_and_asks_to_try_later()
    {
        // The session's ad loads never answer.
        await using var s = await DrivingSession.LoadGameSceneAsync(tokens: 100);
        SessionConnection.Attach(s, online: true);
        var offer = CrashIntoOffer(s);

        Assert.Equal(ContinueProgress.UnavailableAlpha, offer.continueAdCanvasGroup!.Alpha);
        Assert.False(s.ButtonNamed("Video button").IsInteractable());
        Assert.Equal(GameStrings.Main.ForKey(ContinueProgress.TryLaterKey), offer.continueAdText!.Text);
    }

    [Fact]
    public async Task A_revive_by_video_holds_the_run_under_the_simulated_ad_and_its_reward_counts_down_into_play()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync(videos: true);
        SessionConnection.Attach(s, online: true);
        // The offer should find a video ready, so the crash waits until one can be shown.
        s.RunUntil(ZarvoControl.Instance!.HasRewardedVideo, 10);
        CrashIntoOffer(s);

        s.Pointer.Click(s.ButtonNamed("Video button"));
        s.Frames(2);
        Assert.NotNull(s.Ads.Showing);
        Assert.True(s.Run.isPaused);
        // The ad cannot be closed at first; up to ten seconds are allowed for its close button to
        // become usable.
        s.RunUntil(() => s.Ads.Showing!.CanClose, 600);
        s.Frames(1);
        // Being able to close the ad does not revive yet: the state changes only after the close
        // button is pressed.
        Assert.Equal(GameState.Continue, s.Run.CurrentGameState);
        s.Pointer.Click(s.ButtonNamed(SimulatedAdScreenNode.CloseButtonName));
        s.Frames(2);

        Assert.Equal(GameState.ContinueCountdown, s.Run.CurrentGameState);
        Assert.True(s.Run.isPaused);
        s.RunUntil(() => s.Run.CurrentGameState == GameState.Game, 200);
        Assert.False(s.Run.isPaused);
        // The revive was paid for with the video, so no tokens were taken or given.
        Assert.Equal(0, DrivingSession.Save.NumTokens);
    }

    /// <summary>
    /// Null stands for a video that ends without a reward. A reward for another placement must not
    /// revive either.
    /// </summary>
    [Theory]
    [InlineData(AdPlacements.AD_REVIVE, GameState.ContinueCountdown)]
    [InlineData(AdPlacements.AD_REWARD_TOKENS, GameState.Continue)]
    [InlineData(null, GameState.Continue)]
    public async Task Only_the_revive_reward_revives_and_a_video_without_it_leaves_the_skip_button(string? reward, GameState after)
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var ads = TestAdFront.Attach(ready: true);
        SessionConnection.Attach(s, online: true);
        var offer = CrashIntoOffer(s);

        s.Pointer.Click(s.ButtonNamed("Video button"));
        // One video was asked for, under the revive placement.
        Assert.Equal([AdPlacements.AD_REVIVE], ads.Shown);
        Assert.True(s.Run.isPaused);
        Assert.False(offer.continueProgress!.ActiveSelf);
        ads.Finish(reward);
        Assert.Equal(after, s.Run.CurrentGameState);
        // The revived case ends here; the rest follows the offer that stays open.
        if (after != GameState.Continue) return;

        // The bar has stopped: the offer waits for the player, who leaves it by the skip button.
        Assert.False(s.Run.isPaused);
        // 400 frames are more than the 300 after which an untouched offer ends the run.
        s.Frames(400);
        Assert.Equal(GameState.Continue, s.Run.CurrentGameState);
        s.Pointer.Click(s.ButtonNamed("Skip button"));
        Assert.Equal(GameState.Restart, s.Run.CurrentGameState);
    }

    /// <summary>A run past 50 m into a barrier, up to the revive offer.</summary>
    private static ContinueProgress CrashIntoOffer(DrivingSession s)
    {
        s.Pointer.Click(s.ButtonNamed("Play button"));
        s.Run.CurrentDistance = 60;
        // Put in the car's own lane, a little ahead, so that the crash comes without steering.
        s.PlaceObstacle(s.Car.CurrentRoadLane, s.Car.Transform.Position.Z + 3);
        // Waits for any change of state, so that a run ending without an offer fails at the next
        // line instead of running out the 120 frames.
        s.RunUntil(() => s.Run.CurrentGameState != GameState.Game, 120);
        Assert.Equal(GameState.Continue, s.Run.CurrentGameState);
        return s.World.FindObjectOfType<ContinueProgress>()!;
    }
}

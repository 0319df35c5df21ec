/*
 * Plays the driving scene through simulated clicks, keys and window events and checks how
 * PauseControl moves between running, paused and counting down. A press on a running game pauses
 * it, a press while paused starts a three second count, and a press during the count cancels it
 * and leaves the run paused. The count goes on although the time scale is 0, and 60 frames make up
 * one second of it. The last test covers the start screen, where Enter and Space stand for the
 * play button.
 */
using pondrel.driving;
using Zarvo.Engine.Input;
using Zarvo.Engine.UI.Kit;
using Zarvo.Platform.Analytics;
using Zarvo.Game.Tests.Startup;

namespace Zarvo.Game.Tests.pondrel.driving;

/// <summary>The pause button and what stands for it: Escape, a lost focus, a minimised window.</summary>
public sealed class PauseControlTests
{
    [Fact]
    public async Task A_press_pauses_at_once_the_next_counts_3_2_1_and_one_during_the_count_cancels_it()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var analytics = new MemoryAnalyticsService();
        // Swapped in before the pause press, so the event it sends lands in the list read below.
        TestPlatform.Set(p => p with { Analytics = analytics, CrashReports = new MemoryCrashReportService() });
        s.Pointer.Click(s.ButtonNamed("Play button"));
        var pause = s.World.FindObjectOfType<PauseControl>()!;

        s.Pointer.Click(s.ButtonNamed("Pause button"));
        Assert.True(s.Run.isPaused);
        Assert.Equal(0, s.World.Time.TimeScale);
        Assert.Contains(analytics.Events, e => e.Name == "gamePaused");
        // The icon shows what the next press does, so a paused run shows play.
        Assert.Same(KitIcons.Get(IconShape.Play), pause.pauseImage!.Sprite);
        Assert.True(pause.pausedPanel!.ActiveSelf);

        // The paused screen's own button counts down too; the pause button cancels the count.
        s.Pointer.Click(s.ButtonNamed("Resume button"));
        Assert.True(pause.countdownEnabled);
        Assert.Equal("3", pause.numberText!.Text);
        s.Frames(60);
        Assert.Equal("2", pause.numberText.Text);
        s.Pointer.Click(s.ButtonNamed("Pause button"));
        Assert.False(pause.countdownEnabled);
        Assert.False(pause.countdownPanel!.ActiveSelf);
        // 180 frames are a full count, so a cancelled count that still ran on would resume the run
        // here.
        s.Frames(180);
        Assert.True(s.Run.isPaused);
        Assert.Same(KitIcons.Get(IconShape.Play), pause.pauseImage.Sprite);

        // A count left to run resumes the run three seconds after the press.
        var distance = s.Run.CurrentDistance;
        s.Pointer.Click(s.ButtonNamed("Pause button"));
        // 170 frames are 2.83 s, just short of the end; ten more reach 3 s.
        s.Frames(170);
        Assert.True(s.Run.isPaused);
        s.Frames(10);
        Assert.False(s.Run.isPaused);
        Assert.Equal(1, s.World.Time.TimeScale);
        Assert.Same(KitIcons.Get(IconShape.Pause), pause.pauseImage.Sprite);
        s.Frames(10);
        Assert.True(s.Run.CurrentDistance > distance);
    }

    [Fact]
    public async Task The_end_of_the_count_resumes_the_run_and_never_pauses_one_that_was_resumed_meanwhile()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        s.Pointer.Click(s.ButtonNamed("Play button"));
        s.Pointer.Click(s.ButtonNamed("Pause button"));
        // The second press starts the count, since the run is already paused.
        s.Pointer.Click(s.ButtonNamed("Pause button"));

        // An ad that closes during the count resumes the run before the count ends.
        s.Frames(60);
        s.Run.PauseAnimations(false);
        // By 210 frames after the press the 180 of the count are over; if its end toggled the
        // pause instead of clearing it, the run would now be stopped.
        s.Frames(150);

        Assert.False(s.World.FindObjectOfType<PauseControl>()!.countdownEnabled);
        Assert.False(s.Run.isPaused);
        Assert.Equal(1, s.World.Time.TimeScale);
    }

    [Fact]
    public async Task Escape_presses_the_pause_button()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        s.Pointer.Click(s.ButtonNamed("Play button"));
        var pause = s.World.FindObjectOfType<PauseControl>()!;

        s.World.Input.TapKey(Key.Escape);
        s.Frames(1);
        Assert.True(s.Run.isPaused);
        s.World.Input.TapKey(Key.Escape);
        s.Frames(1);
        Assert.True(pause.countdownEnabled);
        s.World.Input.TapKey(Key.Escape);
        s.Frames(1);
        Assert.False(pause.countdownEnabled);
        Assert.True(s.Run.isPaused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_run_pauses_when_the_window_loses_its_focus_or_is_minimised_and_a_count_under_way_is_called_off(bool minimise)
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var application = s.World.Device.Application;
        s.Pointer.Click(s.ButtonNamed("Play button"));
        var pause = s.World.FindObjectOfType<PauseControl>()!;
        // The two events have opposite senses: true means away for the pause event, false means
        // away for the focus event.
        void Away(bool away)
        {
            if (minimise) application.RaisePauseChanged(away);
            else application.RaiseFocusChanged(!away);
        }

        Away(true);
        Assert.True(s.Run.isPaused);
        Away(false);
        // Longer than a count, to show that coming back starts none by itself.
        s.Frames(240);
        Assert.True(s.Run.isPaused);

        s.Pointer.Click(s.ButtonNamed("Pause button"));
        Away(true);
        Assert.False(pause.countdownEnabled);
        s.Frames(240);
        Assert.True(s.Run.isPaused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public async Task Enter_or_space_presses_play_on_the_start_screen_and_does_nothing_in_a_run(Key key)
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        s.World.Input.TapKey(key);
        s.Frames(1);
        Assert.Equal(GameState.Game, s.Run.CurrentGameState);

        s.Frames(60);
        var distance = s.Run.CurrentDistance;
        s.World.Input.TapKey(key);
        s.Frames(1);
        Assert.Equal(GameState.Game, s.Run.CurrentGameState);
        // Growing distance shows the second key neither paused the run nor started it over.
        Assert.True(s.Run.CurrentDistance > distance);
    }
}

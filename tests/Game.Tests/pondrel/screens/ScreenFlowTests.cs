/*
 * Follows the game scene's CanvasController while the run moves between start, game, continue and
 * restart, and checks which of the four panels is up. The tests drive the run itself or click the
 * dialogs, then compare the panels' active flags as one array, so a panel left on by mistake shows
 * as well. Tutorial and 100 mph message share ModalTutorialPanel, whose appearance also depends on
 * what the save remembers. Analytics events are recorded only from the moment a test calls
 * Analytics().
 */
using pondrel.driving;
using pondrel.screens;
using zarvo;
using zarvo.screens;
using Zarvo.Engine.UI;
using Zarvo.Game.Scenes;
using Zarvo.Game.Tests.pondrel.driving;
using Zarvo.Game.Tests.zarvo.screens;
using Zarvo.Platform.Analytics;
using Zarvo.Game.Tests.Startup;
using Zarvo.Quarn;
using Zarvo.Quarn.Analytics;

namespace Zarvo.Game.Tests.pondrel.screens;

/// <summary>The game scene's screen flow: its panels by the run's state, the tutorial of a first start, and the 100 mph dialog.</summary>
public sealed class ScreenFlowTests
{
    [Fact]
    public async Task A_change_to_the_state_already_current_switches_no_panel_and_logs_nothing()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var flow = Flow(s);
        s.Run.StartGame();
        var analytics = Analytics();

        // The run is in the Game state here, so acting on either call would replace the game panel
        // with the continue panel. Equal old and new states must leave everything alone.
        flow.NavigateToState(GameState.Continue, GameState.Continue);
        flow.NavigateToState(GameState.ContinueCountdown, GameState.ContinueCountdown);

        Assert.Equal([false, true, false, false], Panels(flow));
        Assert.Empty(analytics.Events);
    }

    [Fact]
    public async Task The_count_down_of_a_revive_keeps_the_continue_panel_up_logs_its_acceptance_once_and_gives_way_to_the_run()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync(tokens: 150);
        var flow = Flow(s);
        s.Run.StartGame();
        s.Run.CurrentDistance = 60;
        // Recording starts before the crash, because the shown event is logged when the continue
        // panel comes up.
        var analytics = Analytics();
        s.Run.PlayerDied(s.Car.Transform.Position);
        Assert.Equal([false, false, true, false], Panels(flow));

        s.Run.ContinueGameWithCoins();
        // The countdown is a state of its own but has no panel of its own, so the continue panel
        // has to stay up until the run goes on.
        Assert.Equal([false, false, true, false], Panels(flow));
        // The limit of 240 frames is four seconds at 60 frames a second, which has to cover the
        // whole countdown.
        s.RunUntil(() => s.Run.CurrentGameState == GameState.Game, 240);

        Assert.Equal([false, true, false, false], Panels(flow));
        // The prefix filter drops unrelated events. The exact list then proves a single
        // acceptance, although the run changes state twice after it, into the countdown and into
        // the game.
        Assert.Equal(["gameContinueShown", "gameContinueAccepted"], analytics.Events.Select(e => e.Name).Where(n => n.StartsWith("gameContinue", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(1, 3, true)]
    public async Task The_run_end_card_offers_the_missed_tickets_only_when_some_placed_before_the_crash_were_not_picked_up(
        int collected, int placed, bool offered)
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        // EndRun takes the placed count first, the reverse of this test's own parameters. With 1
        // collected of 3 placed the card reads "1 / 3" and the offer appears; with 3 of 3 it does
        // not.
        var (offer, _) = CollectMissedTicketsTests.EndRun(s, placed, collected);

        var card = s.World.FindObjectOfType<GameOverScore>()!;
        Assert.Equal([false, false, false, true], Panels(Flow(s)));
        Assert.Equal(collected + " / " + placed, card.ticketsText!.Text);
        // The offer is hidden by its alpha, which alone would leave the button pressable, so the
        // button's state is checked too.
        Assert.Equal(offered ? 1f : 0f, offer.canvasGroup!.Alpha);
        Assert.Equal(offered, offer.collectButton!.IsInteractable());
    }

    [Theory]
    [InlineData(false, new[] { "tutorial.less_than_1%", "tutorial.collect_tokens_for_cars" })]
    [InlineData(true, new[] { "tutorial.less_than_1%", "tutorial.collect_tokens_for_cars", "tutorial.collect_tickets_to_enter_draw" })]
    public async Task A_first_start_walks_through_the_tutorial_and_tickets_add_their_own_step(bool ticketsShown, string[] messageKeys)
    {
        await using var s = await DrivingSession.LoadGameSceneAsync(firstStart: true);
        // The first message is already up when this is set, so the ticket step has to be decided
        // while the tutorial runs and not when it opens.
        QuarnSDK.Instance.ShowTickets.Value = ticketsShown;
        var tutorial = ModalTutorialPanel.Instance!;
        // Saved before the first dialog showed.
        Assert.True(DrivingSession.Save.TutorialShown);

        var seen = new List<(string Message, string Button)>();
        while (tutorial.modalPanelObject!.ActiveSelf)
        {
            Assert.Equal(Text("tutorial.title"), tutorial.title!.Text);
            // The texts are taken before the click, since the click moves on to the next message
            // or closes the panel, which ends the loop.
            seen.Add((tutorial.message!.Text, tutorial.button1Label!.Text));
            Assert.False(tutorial.button2!.GameObject.ActiveSelf);
            s.Pointer.Click(s.ButtonNamed(ModalTutorialPanelNode.Button1Name));
        }

        // All steps but the last say "next": two messages give next, play and three give next,
        // next, play.
        var buttons = Enumerable.Repeat(Text("tutorial.next"), messageKeys.Length - 1).Append(Text("tutorial.play"));
        Assert.Equal(messageKeys.Select(Text).Zip(buttons), seen);
        Assert.Equal(GameState.Start, s.Run.CurrentGameState);
    }

    [Fact]
    public async Task A_second_start_never_shows_the_tutorial_again_also_when_the_first_was_left_in_the_middle()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync(firstStart: true);
        Assert.True(ModalTutorialPanel.Instance!.modalPanelObject!.ActiveSelf);

        // Loading the scene again plays the part of a second start. No button was pressed before
        // it, so the save must already count the tutorial as shown.
        s.World.Scenes.Load(GameScene.Name);
        s.Frames(2);

        // The panel is looked up again, because the reload builds the scene anew.
        Assert.False(ModalTutorialPanel.Instance!.modalPanelObject!.ActiveSelf);
        Assert.False(s.Run.ShowingModalDialog);
    }

    [Fact]
    public async Task Reaching_100_mph_for_the_first_time_shows_the_dialog_with_the_top_speed_written_without_a_space()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var tutorial = ModalTutorialPanel.Instance!;
        s.Run.StartGame();
        // The count is not the speed: 99 gives a top speed of 104 mph, so the dialog is due
        // although the count is below 100.
        s.Run.CurrentKelparCount = 99;

        s.Run.MoveToRestartGame();

        Assert.True(tutorial.modalPanelObject!.ActiveSelf);
        Assert.Equal(Text("100mph_achievement.title"), tutorial.title!.Text);
        // Without the placeholder in the text, the Replace below would change nothing and a
        // message lacking the speed would pass.
        Assert.Contains(CanvasController.SpeedPlaceholder, Text("100mph_achievement.message"));
        Assert.Equal(Text("100mph_achievement.message").Replace("{{speed}}", "104mph"), tutorial.message!.Text);
        Assert.Same(s.World.Device.Resources.Load<Sprite>(CanvasController.ChallengeCompletedImage), tutorial.instruction!.Sprite);
        Assert.Equal((Text("100mph_achievement.share"), Text("100mph_achievement.close")), (tutorial.button1Label!.Text, tutorial.button2Label!.Text));

        s.Frames(1);
        s.Pointer.Click(s.ButtonNamed(ModalTutorialPanelNode.Button2Name));
        Assert.False(tutorial.modalPanelObject.ActiveSelf);
        s.Run.RestartGame();
        // The second run ends with a higher count than the first, so only the memory of the first
        // showing can keep the dialog away.
        s.Run.CurrentKelparCount = 120;
        s.Run.MoveToRestartGame();
        Assert.False(tutorial.modalPanelObject.ActiveSelf);
    }

    private static CanvasController Flow(DrivingSession s) => s.World.FindObjectOfType<CanvasController>()!;

    /// <summary>
    /// The order is start, game, continue, restart; the expected arrays in the tests rely on it.
    /// </summary>
    private static bool[] Panels(CanvasController flow) =>
        [flow.startPanel!.ActiveSelf, flow.gamePanel!.ActiveSelf, flow.continuePanel!.ActiveSelf, flow.restartPanel!.ActiveSelf];

    /// <summary>
    /// Puts recording services into the test platform and returns the one that collects the events.
    /// Call it just before the action to watch, since earlier events are not in it.
    /// </summary>
    private static MemoryAnalyticsService Analytics()
    {
        var analytics = new MemoryAnalyticsService();
        TestPlatform.Set(platform => platform with { Analytics = analytics, CrashReports = new MemoryCrashReportService() });
        return analytics;
    }

    private static string Text(string key) => GameStrings.Main.ForKey(key);
}

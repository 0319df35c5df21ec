/*
 * Opens the game scene's modal dialogs and checks their texts, their buttons and what closes them.
 * A dialog is reached through its static Instance, set up with a details object, given a frame to
 * lay itself out and then clicked through the session's pointer. The run's ShowingModalDialog
 * tells whether the game sees a dialog as open. Two tests need no game scene: one checks the
 * Instance lookup in a bare world, the other the speed of a spinner.
 */
using pondrel.screens;
using zarvo.screens;
using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.Timing;
using Zarvo.Engine.UI;
using Zarvo.Game.Content;
using Zarvo.Game.Tests.pondrel.driving;
using Zarvo.Game.Tests.Startup;

namespace Zarvo.Game.Tests.pondrel.screens;

/// <summary>The game scene's dialogs, pressed where a player presses them.</summary>
public sealed class ModalDialogsTests
{
    [Fact]
    public async Task An_alert_shows_its_texts_and_a_button_runs_its_action_before_it_closes_the_dialog()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var alert = ModalAlertPanel.Instance!;
        var pressed = new List<string>();

        // The last argument of a button says whether its press closes the dialog: UNLOCK leaves it
        // open, CANCEL closes it. CANCEL's action also records whether the panel is still active,
        // which shows that it runs before the closing.
        alert.ConfigureAndShow(new ModalAlertDetails("Unlock Car", "Unlock it?",
            new AlertButtonDetails("UNLOCK", () => pressed.Add("unlock"), false),
            new AlertButtonDetails("CANCEL", () => pressed.Add("cancel while open: " + alert.modalPanelObject!.ActiveSelf), true)));
        s.Frames(1);
        Assert.True(s.Run.ShowingModalDialog);
        Assert.Equal(("Unlock Car", "Unlock it?", "UNLOCK", "CANCEL"),
            (alert.titleText!.Text, alert.messageText!.Text, alert.button1Text!.Text, alert.button2Text!.Text));

        s.Pointer.Click(s.ButtonNamed(ModalAlertPanelNode.Button1Name));
        // The dialog is still open after the first button, so the second can be pressed without
        // showing it again.
        Assert.True(alert.modalPanelObject!.ActiveSelf);
        s.Pointer.Click(s.ButtonNamed(ModalAlertPanelNode.Button2Name));

        Assert.Equal(["unlock", "cancel while open: True"], pressed);
        Assert.False(alert.modalPanelObject.ActiveSelf);
        Assert.False(s.Run.ShowingModalDialog);
    }

    [Fact]
    public async Task An_open_alert_set_up_again_with_one_button_hides_the_second_and_drops_the_old_handlers()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var alert = ModalAlertPanel.Instance!;
        var pressed = new List<string>();
        alert.ConfigureAndShow(new ModalAlertDetails("One", "First", new AlertButtonDetails("A", () => pressed.Add("first A"), false),
            new AlertButtonDetails("B", () => pressed.Add("first B"), true)));

        // Set up again without closing first, so the handlers of the first set-up are still
        // attached at this point and must be replaced.
        alert.ConfigureAndShow(new ModalAlertDetails("Two", "Second", new AlertButtonDetails("OK", () => pressed.Add("second OK"), true)));
        s.Frames(1);

        Assert.False(alert.button2!.GameObject.ActiveSelf);
        // Hiding the button isn't enough: a handler left behind would run again once a later alert
        // shows two buttons.
        Assert.Equal(0, alert.button2.OnClick.ListenerCount);
        s.Pointer.Click(s.ButtonNamed(ModalAlertPanelNode.Button1Name));
        // A single entry proves that button 1 lost its first handler; had the new one been added
        // to it, "first A" would be here too.
        Assert.Equal(["second OK"], pressed);
        Assert.False(alert.modalPanelObject!.ActiveSelf);
    }

    [Fact]
    public async Task A_tutorial_step_without_a_title_hides_it_and_shows_the_picture_of_its_path()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var tutorial = ModalTutorialPanel.Instance!;
        var next = 0;

        tutorial.ConfigureAndShow(new ModalTutorialDetails(null, "Collect tokens for cars", TutorialPictures.Challenge100,
            new AlertButtonDetails("NEXT", () => next++, false)));
        s.Frames(1);

        Assert.False(tutorial.title!.GameObject.ActiveSelf);
        Assert.Same(s.World.Device.Resources.Load<Sprite>(TutorialPictures.Challenge100), tutorial.instruction!.Sprite);
        Assert.NotNull(tutorial.instruction.Sprite);
        Assert.False(tutorial.button2!.GameObject.ActiveSelf);
        s.Pointer.Click(s.ButtonNamed(ModalTutorialPanelNode.Button1Name));
        Assert.Equal(1, next);
        // NEXT doesn't close the dialog, so the game stays covered between one tutorial step and
        // the following one.
        Assert.True(s.Run.ShowingModalDialog);

        // The same open panel takes the next step; its title must come back after having been
        // hidden, and a null action with a closing button just closes.
        tutorial.ConfigureAndShow(new ModalTutorialDetails("The 100 MPH Challenge", "Go", TutorialPictures.Challenge100,
            new AlertButtonDetails("PLAY", null, true)));
        s.Frames(1);
        Assert.True(tutorial.title.GameObject.ActiveSelf);
        s.Pointer.Click(s.ButtonNamed(ModalTutorialPanelNode.Button1Name));
        Assert.False(tutorial.modalPanelObject!.ActiveSelf);
        Assert.False(s.Run.ShowingModalDialog);
    }

    /// <summary>
    /// Both answers count as having been asked, so RatingAsked turns true either way; they differ
    /// in whether the store page opens.
    /// </summary>
    [Theory]
    [InlineData(ModalRatePanelNode.RateButtonName, 1)]
    [InlineData(ModalRatePanelNode.LaterButtonName, 0)]
    public async Task The_rate_prompt_notes_the_answer_and_only_rate_opens_the_store_page_once_however_often_it_was_shown(string button, int opened)
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        DrivingSession.Save.RatingAsked = false;
        var store = new RecordingUrlLauncher();
        // Links with the market scheme go to a recorder inside the process, so the test can count
        // them and no real store is opened.
        s.World.Device.UrlOpener.RegisterInProcess("market", "Store", store);
        var rate = ModalRatePanel.Instance!;
        rate.kelparonPlayStoreUrl = "market://details?id=com.zarvogames.kelparon";

        // Shown twice on purpose: if each showing added another click handler, one press on the
        // rate button would launch the page twice.
        rate.ShowPanel();
        rate.ShowPanel();
        s.Frames(1);
        s.Pointer.Click(s.ButtonNamed(button));

        Assert.Equal(opened, store.Launched.Count);
        Assert.True(DrivingSession.Save.RatingAsked);
        Assert.False(rate.ratingPanel!.ActiveSelf);
    }

    [Fact]
    public async Task The_busy_overlay_covers_the_game_and_its_spinners_turn_until_it_closes()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var spinner = ModalSpinner.Instance!;
        var inner = s.World.FindObjectOfType<ActivitySpinner>();
        // The lookup finds nothing while the overlay is closed, so the spinner found later is one
        // that the overlay has brought up.
        Assert.Null(inner);

        spinner.ShowPanel();
        s.Frames(10);
        inner = s.World.FindObjectOfType<ActivitySpinner>()!;
        // Ten frames turn it by 72 degrees, that is 7.2 a frame.
        Assert.Equal(72, inner.angle, 3);
        // CentreOf refuses a button that is covered, which is how the test sees that the overlay
        // blocks the game beneath it.
        Assert.Throws<InvalidOperationException>(() => s.Pointer.CentreOf(s.ButtonNamed("Play button")));

        spinner.ClosePanel();
        s.Frames(1);
        Assert.False(spinner.spinnerPanel!.ActiveSelf);
        // No assertion is needed: the call would throw if the button were still covered.
        s.Pointer.CentreOf(s.ButtonNamed("Play button"));
    }

    [Fact]
    public void Without_an_active_dialog_of_its_kind_every_lookup_says_so_and_one_that_is_shown_later_is_found()
    {
        using var capture = new LogCapture();
        var log = capture.Log;
        {
            // Asked twice to show that a failed lookup isn't remembered: each one searches again
            // and logs its own line.
            Assert.Null(LonelyDialog.Instance);
            Assert.Null(LonelyDialog.Instance);
            Assert.Equal(2, log.Lines.Count(l => l.Message == "There needs to be one active LonelyDialog script on a GameObject in your scene."));

            var world = new World(new ManualClock());
            LonelyDialog? dialog = null;
            world.Scenes.Register("Dialog test", scene => dialog = scene.CreateObject("Dialog").AddComponent<LonelyDialog>());
            world.Scenes.Load("Dialog test");
            world.Step(1 / 60f);
            // Found although earlier lookups had failed, so a dialog may come into being after
            // code has already asked for it.
            Assert.Same(dialog, LonelyDialog.Instance);

            // Once it is inactive the dialog no longer counts, even though it was found before;
            // this lookup adds the third line.
            dialog!.GameObject.SetActive(false);
            Assert.Null(LonelyDialog.Instance);
            Assert.Equal(3, log.Lines.Count);
        }
    }

    [Fact]
    public async Task The_blocking_alert_shows_its_texts_with_no_button_until_its_owner_closes_it()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var alert = BlockingAlert.Instance!;

        alert.ConfigureAndShow("Please wait", "Talking to the prize spinner.");
        s.Frames(1);

        Assert.True(alert.modalPanelObject!.ActiveSelf);
        Assert.Equal(("Please wait", "Talking to the prize spinner."), (alert.titleText!.Text, alert.messageText!.Text));
        var buttons = new List<Button>();
        // Inactive buttons are included, so the empty list means that the panel has none, not that
        // they are hidden.
        alert.modalPanelObject.GetComponentsInChildren(buttons, includeInactive: true);
        Assert.Empty(buttons);
        alert.ClosePanel();
        Assert.False(alert.modalPanelObject.ActiveSelf);
    }

    /// <summary>
    /// The speed is a wave of time: 90 at 0, up to 450 at 1.5 and back to 90 at 3, so one full
    /// swing takes 3 and the peak is five times the trough.
    /// </summary>
    [Fact]
    public void The_common_spinner_turns_five_times_faster_at_the_peak_of_its_wave_than_at_its_trough()
    {
        var spinner = new CommonSpinner();

        Assert.Equal(90, spinner.SpeedAt(0), 3);
        Assert.Equal(450, spinner.SpeedAt(1.5), 3);
        Assert.Equal(90, spinner.SpeedAt(3), 3);
    }

    /// <summary>
    /// A kind of dialog that exists only for the lookup test, so no game scene can supply an
    /// instance; its name is also the one expected in the logged message.
    /// </summary>
    private sealed class LonelyDialog : ModalDialog<LonelyDialog>;
}

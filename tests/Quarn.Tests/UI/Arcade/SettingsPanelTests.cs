/*
 * Exercises the settings panel against an arcade fixture, reading the results from the panel's
 * labels, the popup stack, the device clipboard and the sign-in state. InitializeAsync builds the
 * fixture, the controller and the panel afresh for each test, and the tests then press buttons by
 * name. Sign-in changes are followed by a frame before the panel is read, and a confirmed sign-out
 * also needs its job run. The back-button test watches the controller's Visible value instead of
 * the view.
 */
using Zarvo.Quarn.UI.Arcade;
using Zarvo.Quarn.UI.Popups;

namespace Zarvo.Quarn.Tests.UI.Arcade;

/// <summary>The settings panel over the arcade, pressed where a player presses it.</summary>
public sealed class SettingsPanelTests : IAsyncLifetime
{
    private OverlayPanelFixture _arcade = null!;
    private SettingsPanelController _controller = null!;
    private SettingsPanel _panel = null!;
    /// <summary>
    /// Filled by the factory that InitializeAsync hands to the controller, so a test can tell both
    /// how many delete popups were made and which one is on top.
    /// </summary>
    private readonly List<PopupBaseController> _deletePopups = new();

    public async Task InitializeAsync()
    {
        _arcade = await OverlayPanelFixture.StartAsync();
        // Set before the panel exists, so the version label and its copy button have a known text
        // to be checked against.
        _arcade.Overlay.World.Device.Application.Version = "3.1.0";
        _controller = new SettingsPanelController(_arcade.Popups, _arcade.Auth.Control, _arcade.Jobs, () =>
        {
            var popup = new CommonAlertPopupController(_arcade.Popups);
            _deletePopups.Add(popup);
            return popup;
        });
        var node = new SettingsPanelNode();
        _panel = _arcade.Show(node, node.Panel);
        _panel.Setup(_controller);
        _arcade.Overlay.Frames(1);
    }

    public async Task DisposeAsync() => await _arcade.DisposeAsync();

    /// <summary>
    /// The same panel is kept through both sign-ins, which shows that the button follows the
    /// current user and is not fixed at Setup. Assert.Single also proves that the factory ran once,
    /// on the press and not earlier.
    /// </summary>
    [Fact]
    public void An_anonymous_player_sees_no_delete_button_and_a_google_player_does()
    {
        _arcade.SignInAnonymously();
        _arcade.Overlay.Frames(1);
        Assert.False(_panel.deleteAccountButton!.ActiveSelf);

        _arcade.SignInWithGoogle();
        _arcade.Overlay.Frames(1);
        Assert.True(_panel.deleteAccountButton!.ActiveSelf);
        _arcade.Press(_panel, "Delete account button");
        Assert.Same(Assert.Single(_deletePopups), _arcade.TopPopup);
    }

    [Fact]
    public void The_version_and_the_user_id_show_and_copy_and_signed_out_the_user_id_is_empty()
    {
        Assert.Equal("3.1.0", _panel.versionLabel!.Text);
        Assert.Equal("", _panel.userIdLabel!.Text);
        // Seeding the clipboard proves that the press writes to it: had the button done nothing
        // while signed out, "before" would still be there.
        _arcade.Overlay.World.Device.Clipboard.SetText("before");
        _arcade.Press(_panel, "Copy button", "User ID row");
        Assert.Equal("", _arcade.Overlay.World.Device.Clipboard.GetText());

        _arcade.SignInAnonymously();
        _arcade.Overlay.Frames(1);
        var userId = _arcade.Auth.Auth.CurrentUser!.UserId;
        Assert.Equal(userId, _panel.userIdLabel.Text);
        _arcade.Press(_panel, "Copy button", "User ID row");
        Assert.Equal(userId, _arcade.Overlay.World.Device.Clipboard.GetText());
        // Both rows hold a button named "Copy button", so the row name decides which one is
        // pressed.
        _arcade.Press(_panel, "Copy button", "Version row");
        Assert.Equal("3.1.0", _arcade.Overlay.World.Device.Clipboard.GetText());
    }

    [Fact]
    public void Signing_out_asks_first_then_signs_out_and_leaves_only_the_way_out_of_the_game()
    {
        _arcade.SignInAnonymously();
        _arcade.Press(_panel, "Sign out button");
        _arcade.Overlay.Seconds(0.5);
        Assert.Equal("Sign Out", _arcade.Alert!.titleLabel!.Text);
        Assert.Equal("Are you sure you want to sign out of your ZARVO account.", _arcade.Alert.descriptionLabel!.Text);
        // The secondary button declines: the popup leaves the stack and the user stays signed in.
        // The question can then be asked again below.
        _arcade.Press(_arcade.Alert, "Secondary button");
        Assert.Null(_arcade.TopPopup);
        Assert.NotNull(_arcade.Auth.Auth.CurrentUser);
        _arcade.Overlay.Seconds(0.2);

        _arcade.Press(_panel, "Sign out button");
        _arcade.Overlay.Seconds(0.5);
        _arcade.Press(_arcade.Alert!, "Primary button");
        // Confirming only starts a job. It has to be run, and time has to pass, before the user is
        // gone and the second alert can be read.
        _arcade.RunJobs();
        _arcade.Overlay.Seconds(0.5);

        Assert.Null(_arcade.Auth.Auth.CurrentUser);
        Assert.Equal("Sign Out Successful", _arcade.Alert!.titleLabel!.Text);
        // With the secondary button hidden, closing the game is the one choice this alert offers.
        // QuitRequested is checked on both sides of the press, so the quit must come from the
        // press and not from signing out.
        Assert.False(_arcade.Alert.secondaryButton!.GameObject.ActiveSelf);
        Assert.Equal("Close Game", _arcade.Alert.primaryTitleLabel!.Text);
        Assert.False(_arcade.Overlay.World.Device.Application.QuitRequested);
        _arcade.Press(_arcade.Alert, "Primary button");
        Assert.True(_arcade.Overlay.World.Device.Application.QuitRequested);
    }

    [Fact]
    public void Pressing_sign_out_while_another_job_runs_closes_the_question_and_signs_nothing_out()
    {
        _arcade.SignInAnonymously();
        // The source stays incomplete until the test's last line, which keeps "other_job" running
        // while sign-out is confirmed. The question still closes, but the user remains.
        var other = new TaskCompletionSource();
        _arcade.Jobs.Run("other_job", () => other.Task);

        _arcade.Press(_panel, "Sign out button");
        _arcade.Overlay.Seconds(0.5);
        _arcade.Press(_arcade.Alert!, "Primary button");

        Assert.Null(_arcade.TopPopup);
        Assert.NotNull(_arcade.Auth.Auth.CurrentUser);
        other.SetResult();
    }

    [Fact]
    public void The_back_button_closes_the_panel()
    {
        // Shown before subscribing, because Visible reports its current value at once. The list
        // therefore starts with true, and the press adds the single false.
        _controller.ShowSettings();
        var visible = new List<bool>();
        _controller.Visible.Subscribe(visible.Add);

        _arcade.Press(_panel, "Back button");

        Assert.Equal([true, false], visible);
    }
}

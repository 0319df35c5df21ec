/*
 * Raises the fatal error through the controller and checks what the overlay's panel then shows and
 * does. The overlay fixture supplies the world, the pointer and the passing of time. The panel
 * animates as frames run, so tests advance time before checking its final scale or whether it has
 * gone.
 */
using System.Numerics;

namespace Zarvo.Quarn.Tests.UI.Alerts;

/// <summary>The fatal-error alert on the overlay: shown on the error, no way back, copy and close.</summary>
public sealed class FatalErrorPanelTests : IDisposable
{
    private readonly OverlayFixture _overlay = new();

    public void Dispose() => _overlay.Dispose();

    [Fact]
    public void The_alert_shows_the_error_and_the_player_info_and_a_press_beside_its_card_does_not_dismiss_it()
    {
        _overlay.UserId = "uid-7";
        _overlay.Controller.FatalErrorController.ShowError("Status code: 500");
        _overlay.Seconds(0.5);

        // A point near the screen's corner, outside the card. The second that follows gives a
        // wrongly started dismissal time to finish before the checks.
        _overlay.Pointer.Press(new Vector2(5, 5));
        _overlay.Pointer.Release();
        _overlay.Seconds(1);

        var panel = _overlay.FatalErrorPanel;
        Assert.True(OverlayFixture.IsShown(panel));
        Assert.Equal(Vector3.One, panel.panelTransform!.LocalScale);
        Assert.Equal(1f, panel.background!.Alpha);
        Assert.Equal("Status code: 500", panel.messageText!.Text);
        Assert.Equal("Name: Kelpar\nVersion: 1.0.0 (12)\nUser ID: uid-7", panel.playerInfoText!.Text);
        Assert.Equal("Something Went Wrong", OverlayFixture.LabelIn(panel, "Title").Text);
    }

    [Fact]
    public void Copy_puts_the_error_on_the_clipboard_and_says_so_and_close_quits_the_game()
    {
        _overlay.Controller.FatalErrorController.ShowError("Boom");
        _overlay.Seconds(0.5);
        var panel = _overlay.FatalErrorPanel;

        _overlay.Pointer.Click(OverlayFixture.ButtonIn(panel, "Copy button"));
        Assert.Equal("Boom\nName: Kelpar\nVersion: 1.0.0 (12)", _overlay.World.Device.Clipboard.GetText());
        Assert.Equal("Copied", panel.copyCaption!.Text);
        // Checked before Close is pressed, so the quit below can be put down to that button alone.
        Assert.False(_overlay.World.Device.Application.QuitRequested);

        _overlay.Pointer.Click(OverlayFixture.ButtonIn(panel, "Close button"));
        Assert.True(_overlay.World.Device.Application.QuitRequested);
    }

    [Fact]
    public void An_alert_raised_while_the_game_is_paused_grows_on_unscaled_time()
    {
        // At scale zero, scaled time stands still; an animation driven by it would never reach
        // full size.
        _overlay.World.Time.TimeScale = 0;

        _overlay.Controller.FatalErrorController.ShowError("Paused");
        _overlay.Frames(1);
        Assert.True(OverlayFixture.IsShown(_overlay.FatalErrorPanel));
        _overlay.Seconds(0.5);

        Assert.Equal(Vector3.One, _overlay.FatalErrorPanel.panelTransform!.LocalScale);
    }

    [Fact]
    public void A_hidden_alert_leaves_the_screen_once_its_panel_has_shrunk_away()
    {
        var fatalError = _overlay.Controller.FatalErrorController;
        fatalError.ShowError("Shown for a tour");
        _overlay.Seconds(0.5);

        fatalError.HideError();
        // Hiding is animated: the panel still counts as shown after 0.25 s and is gone by 0.35 s,
        // so the shrink ends between the two.
        _overlay.Seconds(0.25);
        Assert.True(OverlayFixture.IsShown(_overlay.FatalErrorPanel));
        _overlay.Seconds(0.1);

        Assert.False(OverlayFixture.IsShown(_overlay.FatalErrorPanel));
    }
}

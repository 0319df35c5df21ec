/*
 * Drives common alert popups through the overlay that OverlayFixture builds. Open configures a
 * controller and pushes it on the overlay's PopupsStack, and Shown reads back whichever view the
 * overlay displays at that moment. The tests let half a second pass after opening, so the pop-in
 * is over before anything is pressed or measured.
 */
using System.Numerics;
using Zarvo.Quarn.UI.Popups;

namespace Zarvo.Quarn.Tests.UI.Popups;

/// <summary>Common alerts on the overlay, pressed where a player presses them.</summary>
public sealed class CommonAlertPopupTests : IDisposable
{
    private readonly OverlayFixture _overlay = new();

    public void Dispose() => _overlay.Dispose();

    private PopupsStack Stack => _overlay.Controller.PopupsStack;

    private CommonAlertPopupController Open(string title, string secondary = "", Action? primaryAction = null)
    {
        var alert = new CommonAlertPopupController(Stack);
        // Without an action the primary button closes the alert. An empty secondary title also
        // passes a null secondary action, so Open("One") builds a one-button alert.
        alert.Setup(title, "The text of " + title, "OK", primaryAction ?? alert.ClosePopup, secondary, secondary.Length > 0 ? alert.ClosePopup : null);
        Stack.OpenPopup(alert);
        return alert;
    }

    /// <summary>
    /// Looked up anew at each use: after a close it is the view of the popup below, and it fails
    /// when nothing is open.
    /// </summary>
    private CommonAlertPopup Shown => Assert.IsType<CommonAlertPopup>(_overlay.Popups.CurrentPopup);

    [Fact]
    public void Only_the_top_popup_has_a_view_and_the_one_below_pops_in_again_when_it_closes()
    {
        Open("First");
        _overlay.Seconds(0.5);
        Open("Second");
        _overlay.Seconds(0.5);
        Assert.Equal("Second", Shown.titleLabel!.Text);
        Assert.Single(_overlay.Popups.popupsContainer!.Children, c => c.ActiveSelf);

        _overlay.Pointer.Click(OverlayFixture.ButtonIn(Shown, "Primary button"));

        Assert.Equal("First", Shown.titleLabel!.Text);
        Assert.Equal("The text of First", Shown.descriptionLabel!.Text);
        // No time is let pass between the click and this check, so the scale is caught early in
        // its pop-in.
        Assert.True(Shown.popupTransform!.LocalScale.X < 0.5f, "The popup below pops in from nothing.");
        _overlay.Seconds(0.5);
        Assert.Equal(Vector3.One, Shown.popupTransform.LocalScale);
    }

    [Fact]
    public void A_one_button_alert_shows_no_second_button_and_a_two_button_alert_is_taller()
    {
        Open("One");
        _overlay.Seconds(0.5);
        // Kept in a local because Shown turns to the second alert once that one opens.
        var oneButton = Shown.popupTransform!.Rect.Height;
        Assert.False(Shown.secondaryButton!.GameObject.ActiveSelf);

        Open("Two", secondary: "Cancel");
        _overlay.Seconds(0.5);

        Assert.True(Shown.secondaryButton!.GameObject.ActiveSelf);
        Assert.Equal("Cancel", Shown.secondaryTitleLabel!.Text);
        Assert.Equal(oneButton + 56, Shown.popupTransform!.Rect.Height, 1);
    }

    [Fact]
    public void A_button_whose_action_does_not_close_leaves_the_popup_open_and_the_dimmed_screen_takes_other_presses()
    {
        var presses = 0;
        Open("Stays", primaryAction: () => presses++);
        _overlay.Seconds(0.5);

        _overlay.Pointer.Click(OverlayFixture.ButtonIn(Shown, "Primary button"));
        // The corner lies outside the alert, so this press must not reach its button and the count
        // stays at one.
        _overlay.Pointer.Press(new Vector2(10, 10));
        _overlay.Pointer.Release();

        Assert.Equal(1, presses);
        Assert.Equal("Stays", Shown.titleLabel!.Text);
        Assert.Same(_overlay.Popups.backgroundFade!.GameObject, _overlay.World.Ui.RaycastAt(new Vector2(10, 10))!.GameObject);
    }

    [Fact]
    public void Once_the_last_popup_closed_the_dimmed_screen_fades_and_lets_presses_through()
    {
        Open("Only");
        _overlay.Seconds(0.5);
        Assert.Equal(1f, _overlay.Popups.backgroundFade!.Alpha);

        _overlay.Pointer.Click(OverlayFixture.ButtonIn(Shown, "Primary button"));
        _overlay.Seconds(0.15);

        Assert.Null(_overlay.Popups.CurrentPopup);
        Assert.Equal(0f, _overlay.Popups.backgroundFade.Alpha);
        Assert.Null(_overlay.World.Ui.RaycastAt(new Vector2(10, 10)));
    }
}

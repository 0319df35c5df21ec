/*
 * Checks PopupsStack and its controllers without any view. The constructor records each top popup
 * the stack announces in _tops and the latest background fade in _fade, so the tests compare whole
 * sequences of announcements. Time moves only through Update on the stack and Refresh on a
 * controller.
 */
using System.Numerics;
using Zarvo.Quarn.UI.Popups;

namespace Zarvo.Quarn.Tests.UI.Popups;

public sealed class PopupsStackTests
{
    private readonly PopupsStack _stack = new();
    private readonly List<PopupBaseController?> _tops = new();
    private float _fade;

    public PopupsStackTests()
    {
        _stack.TopPopupController.Subscribe(_tops.Add);
        _stack.BackgroundFade.Subscribe(fade => _fade = fade);
        // Drops what the subscription delivered at once, so _tops begins with the first change a
        // test makes.
        _tops.Clear();
    }

    private CommonAlertPopupController Popup() => new(_stack);

    [Fact]
    public void Opening_a_then_b_shows_b_and_closing_b_brings_a_back_to_pop_in_from_nothing()
    {
        var a = Popup();
        var b = Popup();
        _stack.OpenPopup(a);
        a.OpenPopup();
        a.Refresh(0.5f);
        _stack.OpenPopup(b);

        b.ClosePopup();

        Assert.Equal([a, b, a], _tops);
        // The scale that a had reached before b covered it is gone, so its pop-in starts over.
        Assert.Equal(Vector3.Zero, Scale(a));
        a.OpenPopup();
        a.Refresh(0.25f);
        // 0.96875 is 1 - 0.5^5, the value of a quintic ease-out at its halfway point.
        Assert.Equal(0.96875f, Scale(a).X, 5);
    }

    [Fact]
    public void Closing_a_popup_under_the_top_leaves_the_top_and_the_last_close_fades_the_background_out()
    {
        var a = Popup();
        var b = Popup();
        _stack.OpenPopup(a);
        _stack.OpenPopup(b);
        _stack.Update(0.25f);
        Assert.Equal(1f, _fade);

        a.ClosePopup();
        // The top is still b, so closing a underneath announces nothing.
        Assert.Equal([a, b], _tops);

        b.ClosePopup();
        Assert.Equal([a, b, null], _tops);
        _stack.Update(0.075f);
        // The fade drops late: still 0.96875 after 0.075 s, and zero after 0.15 s.
        Assert.Equal(0.96875f, _fade, 5);
        _stack.Update(0.075f);
        Assert.Equal(0f, _fade);
    }

    [Fact]
    public void The_same_controller_opened_twice_must_be_closed_twice_to_leave_the_stack()
    {
        var a = Popup();
        _stack.OpenPopup(a);
        _stack.OpenPopup(a);

        a.ClosePopup();
        // Two opens and the first close announce a each time, even though the top stays the same
        // controller.
        Assert.Equal([a, a, a], _tops);

        a.ClosePopup();
        Assert.Equal([a, a, a, null], _tops);
    }

    [Fact]
    public void Closing_what_is_not_open_changes_nothing_and_close_current_closes_the_top()
    {
        var a = Popup();
        var b = Popup();
        a.ClosePopup();
        _stack.CloseCurrentPopup();
        Assert.Empty(_tops);

        _stack.OpenPopup(a);
        b.ClosePopup();
        _stack.CloseCurrentPopup();

        Assert.Equal([a, null], _tops);
    }

    [Fact]
    public void The_alert_buttons_run_the_callers_actions_and_do_not_close_it()
    {
        var alert = Popup();
        var pressed = new List<string>();
        alert.Setup("Sign Out", "Are you sure?", "Sign Out", () => pressed.Add("primary"), "Cancel", () => pressed.Add("secondary"));
        _stack.OpenPopup(alert);

        alert.PrimaryButtonTapped();
        alert.SecondaryButtonTapped();

        Assert.Equal(["primary", "secondary"], pressed);
        Assert.Equal([alert], _tops);
    }

    private static Vector3 Scale(PopupBaseController popup)
    {
        var scale = Vector3.One;
        // Subscribing hands over the current value at once, so ending the subscription straight
        // away makes this a plain read.
        popup.Scale.Subscribe(value => scale = value).Terminate();
        return scale;
    }
}

/*
 * Checks a button's click listeners and tints through simulated pointer input. The fixture
 * supplies the canvas and turns Click, Press and Release into pointer events at a point inside the
 * button. Several tests change the listeners or destroy the object from within a click, and the
 * order of the recorded calls shows whether the change took effect in that click or the next.
 */
using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Tests.UI;

public class ButtonTests
{
    private static readonly Vector2 Inside = new(10, 10);
    private readonly UiFixture _ui = new();
    private readonly Button _button;

    public ButtonTests()
    {
        _button = UiFixture.AddButton(_ui.AddCanvas().GameObject, "button", 0, 0);
    }

    [Fact]
    public void A_listener_that_removes_another_during_the_click_does_not_stop_it_this_time()
    {
        var calls = new List<string>();
        // Kept in a variable because removal needs a delegate equal to the one that was added.
        Action second = () => calls.Add("second");
        _button.OnClick.AddListener(() =>
        {
            calls.Add("first");
            _button.OnClick.RemoveListener(second);
        });
        _button.OnClick.AddListener(second);

        _ui.Click(Inside);
        _ui.Click(Inside);

        // The first click still reaches "second" although it was removed midway; the second click
        // finds only "first".
        Assert.Equal(["first", "second", "first"], calls);
    }

    [Fact]
    public void A_listener_added_during_the_click_runs_from_the_next_click_on()
    {
        var calls = new List<string>();
        _button.OnClick.AddListener(() =>
        {
            calls.Add("first");
            // Adds just one listener: by the second click the count is already past 1.
            if (calls.Count == 1) _button.OnClick.AddListener(() => calls.Add("added"));
        });

        _ui.Click(Inside);
        _ui.Click(Inside);

        // "added" is missing from the first click and comes after "first" in the second, in order
        // of adding.
        Assert.Equal(["first", "first", "added"], calls);
    }

    [Fact]
    public void Remove_all_listeners_silences_the_button()
    {
        var clicks = 0;
        _button.OnClick.AddListener(() => clicks++);
        _button.OnClick.RemoveAllListeners();

        _ui.Click(Inside);

        Assert.Equal(0, clicks);
        Assert.Equal(0, _button.OnClick.ListenerCount);
    }

    [Fact]
    public void A_view_may_destroy_its_own_object_from_inside_its_click()
    {
        var view = _button.GameObject;
        // A lower sort order puts this button beneath the first at the same place, so it gets a
        // click only once the upper one is gone.
        var behind = UiFixture.AddButton(_ui.AddCanvas("under", sortOrder: -1).GameObject, "behind", 0, 0);
        var calls = new List<string>();
        _button.OnClick.AddListener(() =>
        {
            calls.Add("view");
            view.Destroy();
            Assert.False(view.IsDestroyed); // still whole until the frame ends
        });
        behind.OnClick.AddListener(() => calls.Add("behind"));

        _ui.Click(Inside);
        // The frame has ended by the time Click returns, and the destruction with it.
        Assert.True(view.IsDestroyed);
        _ui.Click(Inside);

        Assert.Equal(["view", "behind"], calls);
    }

    [Fact]
    public void A_button_that_is_not_interactable_gets_no_click_and_shows_disabled()
    {
        var clicks = 0;
        _button.OnClick.AddListener(() => clicks++);
        _button.Interactable = false;

        _ui.Click(Inside);

        Assert.Equal(0, clicks);
        // The click has no effect, but the frames it runs let the button take on its disabled
        // tint.
        Assert.Equal(_button.DisabledColor, _button.TargetGraphic!.Tint);
    }

    [Fact]
    public void A_button_that_tints_its_children_fades_its_caption_with_its_face()
    {
        // The caption is no raycast target, so the press lands on the button's face and not on the
        // text.
        var caption = UiFixture.AddRect(_button.GameObject, "caption", 0, 0, 50, 20).GameObject.AddComponent(new Label { RaycastTarget = false });
        _button.TintChildren = true;
        _button.DisabledColor = new Color(1, 1, 1, 0.5f);

        _ui.Press(Inside);
        Assert.Equal(_button.PressedColor, caption.Tint);
        _ui.Release();
        _button.Interactable = false;
        // The property is set between frames, so a step is needed before the tint is compared.
        _ui.Step();

        Assert.Equal(_button.DisabledColor, caption.Tint);
        Assert.Equal(_button.DisabledColor, _button.TargetGraphic!.Tint);
    }

    [Fact]
    public void The_target_image_is_tinted_while_pressed()
    {
        _ui.Press(Inside);
        Assert.Equal(_button.PressedColor, _button.TargetGraphic!.Tint);

        _ui.Release();
        // No extra step is made here: the normal colour must be back when Release returns.
        Assert.Equal(_button.NormalColor, _button.TargetGraphic.Tint);
    }
}

/*
 * Checks which widget receives a press, and when a press becomes a click, by moving a simulated
 * pointer over buttons on one or more canvases. Overlaps are decided by canvas sort order first,
 * then by drawing order within the canvas, so children beat parents and later siblings beat
 * earlier ones. Pointer positions are screen pixels, while widgets are placed in canvas units, so
 * the two differ as soon as a canvas has a scale factor. Listeners count or name the clicks they
 * get.
 */
using System.Numerics;
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Tests.UI;

public class PointerEventsTests
{
    private readonly UiFixture _ui = new();

    [Fact]
    public void The_top_most_hit_wins_across_canvases_siblings_and_parents()
    {
        var low = _ui.AddCanvas("low", sortOrder: 5);
        var high = _ui.AddCanvas("high", sortOrder: 10);
        // The areas overlap on purpose: over spans 50 to 150 on both axes and lies within under,
        // and child sits in its corner from 50 to 70. belowAll fills the lower canvas, so it would
        // take each click that the higher one lets through.
        var under = UiFixture.AddButton(high.GameObject, "under", 0, 0, 200, 200);
        var over = UiFixture.AddButton(high.GameObject, "over", 50, 50, 100, 100);
        var child = UiFixture.AddButton(over.GameObject, "child", 0, 0, 20, 20);
        var belowAll = UiFixture.AddButton(low.GameObject, "belowAll", 0, 0, 540, 960);
        var clicks = new List<string>();
        foreach (var button in new[] { under, over, child, belowAll })
        {
            var name = button.GameObject.Name;
            button.OnClick.AddListener(() => clicks.Add(name));
        }

        _ui.Click(new Vector2(60, 60));    // child of "over", drawn after it
        _ui.Click(new Vector2(100, 100));  // "over", a later sibling of "under"
        _ui.Click(new Vector2(10, 10));    // only "under" on the higher canvas
        _ui.Click(new Vector2(300, 300));  // nothing on the higher canvas

        Assert.Equal(["child", "over", "under", "belowAll"], clicks);
    }

    [Fact]
    public void Equal_sort_orders_put_the_later_canvas_on_top()
    {
        // Both buttons fill the screen and both canvases keep the default sort order, so only the
        // order in which they were added can decide.
        var first = UiFixture.AddButton(_ui.AddCanvas("first").GameObject, "first", 0, 0, 540, 960);
        var second = UiFixture.AddButton(_ui.AddCanvas("second").GameObject, "second", 0, 0, 540, 960);
        var clicked = "";
        first.OnClick.AddListener(() => clicked = "first");
        second.OnClick.AddListener(() => clicked = "second");

        _ui.Click(new Vector2(5, 5));

        Assert.Equal("second", clicked);
    }

    [Fact]
    public void A_release_away_from_the_pressed_button_is_no_click()
    {
        var canvas = _ui.AddCanvas();
        var button = UiFixture.AddButton(canvas.GameObject, "b", 0, 0);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Press and release are sent apart so the pointer can leave in between. The press alone
        // marks the button as pressed; the release must clear that mark even though it happens
        // elsewhere and counts as no click.
        _ui.Press(new Vector2(10, 10));
        Assert.True(button.IsPressed);
        _ui.MoveTo(new Vector2(300, 300));
        _ui.Release();

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_rotated_and_scaled_widget_is_hit_where_it_is_drawn()
    {
        var canvas = _ui.AddCanvas(scaleFactor: 2f);
        // 100 x 20 bar centred at (100, 100), turned upright and doubled: it spans y 0 to 200, x 80 to 120.
        var button = UiFixture.AddButton(canvas.GameObject, "bar", 50, 90, 100, 20);
        // The turn and the doubling keep the bar's centre at (100, 100): its length of 100 becomes
        // 200 along y and its thickness of 20 becomes 40 along x.
        button.RectTransform.LocalRotation = 90;
        button.RectTransform.LocalScale = new Vector3(2, 2, 1);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        _ui.Click(new Vector2(200, 20));   // canvas (100, 10): inside the upright bar
        _ui.Click(new Vector2(60, 200));   // canvas (30, 100): where the bar was before turning
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_clipping_viewport_hides_children_outside_it()
    {
        var canvas = _ui.AddCanvas();
        var viewport = UiFixture.AddRect(canvas.GameObject, "viewport", 0, 0, 100, 100);
        viewport.ClipsChildren = true;
        // The row spans y 50 to 150, but its viewport ends at 100. The press at y 120 is on the
        // row yet clipped away, and the one at 80 is inside both, which leaves one click.
        var button = UiFixture.AddButton(viewport.GameObject, "row", 0, 50, 100, 100);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        _ui.Click(new Vector2(50, 120));
        _ui.Click(new Vector2(50, 80));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void An_exception_in_a_listener_is_logged_and_the_frame_goes_on()
    {
        var canvas = _ui.AddCanvas();
        var button = UiFixture.AddButton(canvas.GameObject, "b", 0, 0);
        var logged = 0;
        _ui.World.Log.MessageLogged += message => logged++;
        // The exception must not come out of Click, or the test would fail there. It has to show
        // up as exactly one logged message instead.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));

        _ui.Click(new Vector2(10, 10));

        Assert.Equal(1, logged);
    }
}

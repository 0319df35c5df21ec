/*
 * Checks the components that place or resize interface rectangles: safe area, bar padding,
 * shrinking fitter, layout switcher and scroll shadow. Each test builds a small tree on a canvas
 * from ScreenFixture, attaches the component, changes a size or position and runs a Step before
 * reading the result. Expected values are in canvas units, which equal window pixels divided by
 * the canvas scale factor.
 */
using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Arcade;
using Zarvo.Quarn.UI.Helpers;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.Tests.UI;

public sealed class LayoutHelpersTests : IDisposable
{
    private readonly ScreenFixture _screen = new(540, 960, 160);

    public void Dispose() => _screen.Dispose();

    /// <summary>
    /// At scale 1.5 the window of 540 by 960 is 360 by 640 units. The panel keeps its width of 300,
    /// is centred at (360 - 300) / 2 = 30 and takes the full height. After the resize the area is
    /// 400 by 600, which moves the panel to x = 50.
    /// </summary>
    [Fact]
    public void Safe_area_rectangles_follow_the_area_in_canvas_units_and_again_after_a_resize()
    {
        var canvas = _screen.AddCanvas();
        canvas.ScaleFactor = 1.5f;
        var panel = ScreenFixture.AddRect(canvas.GameObject, "panel", new Vector2(300, 100));
        canvas.GameObject.AddComponent(new CanvasSafeArea { safeAreas = [panel] });
        _screen.Step();
        Assert.Equal(new UiRect(30, 0, 300, 640), Round(panel.Rect));

        _screen.Screen.Resize(600, 900);
        _screen.Step();

        Assert.Equal(new UiRect(50, 0, 300, 600), Round(panel.Rect));
    }

    [Fact]
    public void Padding_keeps_its_rectangle_below_the_bar_from_the_first_frame()
    {
        var canvas = _screen.AddCanvas();
        var content = ScreenFixture.AddRect(canvas.GameObject, "content", new Vector2(540, 100));
        content.GameObject.AddComponent(new QuarnPadding { parentCanvas = canvas });
        // The bar appears after the padding was attached, so the padding must pick it up without
        // being told. It takes 48 of the 960 units and leaves 912.
        _screen.ShowGameBar();

        _screen.Step();

        Assert.Equal(new UiRect(0, 0, 540, 912), content.Rect);
    }

    /// <summary>
    /// The scale is the smallest of parent width / 400, parent height / 200 and 1. For 100 by 20
    /// that is min(0.25, 0.1) = 0.1, giving 40 by 20; for 400 by 600 the cap of 1 prevents growth.
    /// A parent without height shrinks both sides to 0.
    /// </summary>
    [Theory]
    [InlineData(200, 400, 200, 100)]
    [InlineData(400, 600, 400, 200)]
    [InlineData(100, 20, 40, 20)]
    [InlineData(150, 0, 0, 0)]
    public void A_fitter_keeps_its_design_size_while_there_is_room_and_shrinks_into_a_smaller_parent_with_its_aspect(
        float parentWidth, float parentHeight, float width, float height)
    {
        var canvas = _screen.AddCanvas();
        // Starts with room for the full 400 by 200, so the design size is intact before the parent
        // is resized.
        var parent = ScreenFixture.AddRect(canvas.GameObject, "parent", new Vector2(400, 400));
        var fitted = ScreenFixture.AddRect(parent.GameObject, "fitted", new Vector2(400, 200));
        fitted.GameObject.AddComponent<ScaleDownFitter>();

        parent.SizeDelta = new Vector2(parentWidth, parentHeight);
        _screen.Step();

        Assert.Equal(new Vector2(width, height), fitted.Size);
    }

    [Fact]
    public void A_fitter_moved_under_another_parent_fits_that_one()
    {
        var canvas = _screen.AddCanvas();
        var fitted = ScreenFixture.AddRect(canvas.GameObject, "fitted", new Vector2(400, 200));
        fitted.GameObject.AddComponent<ScaleDownFitter>();
        var narrow = ScreenFixture.AddRect(canvas.GameObject, "narrow", new Vector2(100, 300));

        // The canvas had room for the full size, whereas the new parent allows only 100 / 400 =
        // 0.25 and so 100 by 50. The fitter must measure its present parent, not the one it was
        // attached under.
        fitted.GameObject.SetParent(narrow.GameObject);
        _screen.Step();

        Assert.Equal(new Vector2(100, 50), fitted.Size);
    }

    /// <summary>
    /// Needed heights are 300, 400 and 900. A length of 500 admits medium, 900 admits large because
    /// an exact fit counts, and 100 admits none and falls back to small. In the width case 350
    /// admits medium, which needs 300; measured by height it would have been small, so the case
    /// proves that the direction is honoured.
    /// </summary>
    [Theory]
    [InlineData(InterfaceSwitcher.Direction.Height, 500, "medium")]
    [InlineData(InterfaceSwitcher.Direction.Height, 900, "large")]
    [InlineData(InterfaceSwitcher.Direction.Height, 100, "small")]
    [InlineData(InterfaceSwitcher.Direction.Width, 350, "medium")]
    public void The_switcher_shows_the_largest_layout_that_fits_or_else_the_smallest(InterfaceSwitcher.Direction direction, float length, string shown)
    {
        var canvas = _screen.AddCanvas();
        var host = ScreenFixture.AddRect(canvas.GameObject, "host", new Vector2(length, length));
        // Out of size order on purpose: the switcher sorts them.
        foreach (var (name, size) in new[] { ("medium", 300f), ("small", 200f), ("large", 800f) })
            ScreenFixture.AddRect(host.GameObject, name, Vector2.One).GameObject.AddComponent(new InterfaceElement { restrictedWidth = size, restrictedHeight = size + 100 });
        host.GameObject.AddComponent(new InterfaceSwitcher { restrictedDirection = direction });

        _screen.Step();

        // Comparing the full list of active children also proves that the other layouts are
        // hidden.
        Assert.Equal([shown], host.GameObject.Children.Where(c => c.ActiveSelf).Select(c => c.Name));
    }

    [Fact]
    public void The_switcher_picks_again_when_its_rectangle_grows()
    {
        var canvas = _screen.AddCanvas();
        var host = ScreenFixture.AddRect(canvas.GameObject, "host", new Vector2(100, 100));
        var small = ScreenFixture.AddRect(host.GameObject, "small", Vector2.One).GameObject;
        small.AddComponent(new InterfaceElement { restrictedHeight = 50 });
        var large = ScreenFixture.AddRect(host.GameObject, "large", Vector2.One).GameObject;
        large.AddComponent(new InterfaceElement { restrictedHeight = 400 });
        host.GameObject.AddComponent<InterfaceSwitcher>();
        _screen.Step();
        Assert.True(small.ActiveSelf);

        // Only the height changes, from 100 to 450, passing the 400 that the large layout needs.
        // The direction was left at its default, so this also shows that height is what counts by
        // default.
        host.SizeDelta = new Vector2(100, 450);
        _screen.Step();

        Assert.True(large.ActiveSelf);
        Assert.False(small.ActiveSelf);
    }

    /// <summary>
    /// The opacity is the scrolled distance divided by 30 and capped at 1: 15 gives 0.5 and 45
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData(15, 0.5f)]
    [InlineData(45, 1f)]
    [InlineData(0, 0f)]
    public void The_top_shadow_fades_in_over_the_first_thirty_units_scrolled(float scrolled, float alpha)
    {
        var canvas = _screen.AddCanvas();
        var view = ScreenFixture.AddRect(canvas.GameObject, "view", new Vector2(300, 300));
        // Anchored and pivoted at the view's top edge, so its offset equals the distance scrolled.
        // At 1000 units in a view of 300 it has room for every move below.
        var content = view.GameObject.CreateChild("content").AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0, 1), AnchorMax = Vector2.One, Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(0, 1000),
        });
        var scroll = view.GameObject.AddComponent(new ScrollView { Content = content });
        var shadow = ScreenFixture.AddRect(view.GameObject, "shadow", new Vector2(300, 20)).GameObject.AddComponent(new Image());
        view.GameObject.AddComponent(new ContentShadow { contentRect = content, scrollRect = scroll, topShadow = shadow });
        // The shadow is already transparent when the component is attached, before a frame has
        // run.
        Assert.Equal(new Color(1, 1, 1, 0), shadow.Color);
        // Scrolls past the fade first, then moves by the difference, such as 15 - 60 = -45, to
        // land on the wanted distance. The case of 0 thereby proves that the shadow fades out
        // again and wasn't merely left untouched.
        scroll.MoveContent(new Vector2(0, 60));
        _screen.Step();

        scroll.MoveContent(new Vector2(0, scrolled - 60));
        _screen.Step();

        Assert.Equal(alpha, shadow.Color.A, 5);
    }

    /// <summary>
    /// Removes floating-point noise from dividing by the scale factor, so whole rectangles can be
    /// compared exactly.
    /// </summary>
    private static UiRect Round(UiRect r) => new(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));
}

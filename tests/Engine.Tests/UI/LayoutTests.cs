/*
 * Checks how layout groups and aspect fitters place rectangles inside a box of 300 by 200 at the
 * canvas origin. Each test adds the component under test and its children, then steps the fixture
 * once so the layout runs before the rectangles are read. Y grows upwards, so a vertical group
 * that starts at the top gives its first child the largest y.
 */
using System.Numerics;
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Tests.UI;

public class LayoutTests
{
    private readonly UiFixture _ui = new();
    private readonly RectTransform _box;

    public LayoutTests()
    {
        _box = UiFixture.AddRect(_ui.AddCanvas().GameObject, "box", 0, 0, 300, 200);
    }

    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_inside_its_padding()
    {
        var group = _box.GameObject.AddComponent(new VerticalLayoutGroup { Padding = new UiPadding(10, 10, 5, 5), Spacing = 4 });
        var a = UiFixture.AddRect(_box.GameObject, "a", 0, 0, 50, 30);
        var b = UiFixture.AddRect(_box.GameObject, "b", 0, 0, 80, 20);
        UiFixture.AddRect(_box.GameObject, "hidden", 0, 0, 80, 20).GameObject.SetActive(false);
        group.ChildAlignment = TextAnchor.UpperCenter;

        _ui.Step();

        // From the top: 200 - 5 - 30 = 165 for a, then 165 - 4 - 20 = 141 for b. Both are centred
        // on x = 150, the middle of the padded width, so they start at 125 and 110.
        Assert.Equal(new UiRect(125, 165, 50, 30), a.Rect);
        Assert.Equal(new UiRect(110, 141, 80, 20), b.Rect);
    }

    [Fact]
    public void A_horizontal_group_that_controls_and_expands_shares_the_width()
    {
        _box.GameObject.AddComponent(new HorizontalLayoutGroup
        {
            Padding = UiPadding.All(10),
            Spacing = 20,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
        });
        var a = UiFixture.AddRect(_box.GameObject, "a", 0, 0, 10, 10);
        var b = UiFixture.AddRect(_box.GameObject, "b", 0, 0, 10, 10);

        _ui.Step();

        // Padding and the one gap leave 300 - 20 - 20 = 260 units, or 130 for each child, and b
        // starts at 10 + 130 + 20 = 160. The height is 200 less the padding of 20.
        Assert.Equal(new UiRect(10, 10, 130, 180), a.Rect);
        Assert.Equal(new UiRect(160, 10, 130, 180), b.Rect);
    }

    [Fact]
    public void A_group_fitted_to_its_children_grows_to_hold_them()
    {
        _box.GameObject.AddComponent(new VerticalLayoutGroup { Spacing = 10, FitToChildren = true, Padding = new UiPadding(0, 0, 5, 5) });
        for (var i = 0; i < 4; i++) UiFixture.AddRect(_box.GameObject, $"row{i}", 0, 0, 300, 100);

        _ui.Step();

        // Four rows of 100, three gaps of 10 and a padding of 5 at top and bottom make 440, more
        // than the 200 the box began with.
        Assert.Equal(440, _box.Rect.Height);
    }

    /// <summary>
    /// A ratio is width over height. At 2 the box's width limits the fit: 300 by 150, with 25 left
    /// below and above. At 0.5 its height does: 100 by 200. Enveloping at 2 keeps the height of 200
    /// and needs a width of 400, so 50 stick out on either side.
    /// </summary>
    [Theory]
    [InlineData(AspectMode.FitInParent, 2f, 0, 25, 300, 150)]
    [InlineData(AspectMode.FitInParent, 0.5f, 100, 0, 100, 200)]
    [InlineData(AspectMode.EnvelopeParent, 2f, -50, 0, 400, 200)]
    public void An_aspect_fitter_fits_or_covers_its_parent(AspectMode mode, float ratio, float x, float y, float width, float height)
    {
        var child = UiFixture.AddRect(_box.GameObject, "child", 0, 0, 10, 10);
        child.Pivot = new Vector2(0.5f); // fitted about the pivot
        child.GameObject.AddComponent(new AspectRatioFitter { Mode = mode, AspectRatio = ratio });

        _ui.Step();

        Assert.Equal(new UiRect(x, y, width, height), child.Rect);
    }

    [Fact]
    public void Width_controls_height()
    {
        var child = UiFixture.AddRect(_box.GameObject, "child", 0, 0, 120, 10);
        child.GameObject.AddComponent(new AspectRatioFitter { Mode = AspectMode.WidthControlsHeight, AspectRatio = 4 });

        _ui.Step();

        // The width of 120 is kept and the height becomes 120 / 4 = 30.
        Assert.Equal(new Vector2(120, 30), child.Size);
    }
}

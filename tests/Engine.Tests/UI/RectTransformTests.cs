/*
 * Checks how a rectangle's anchors, pivot, position and size combine with its parent into a final
 * rectangle, and how the setters that work on edges or sizes change those values. Anchors are
 * fractions of the parent, and SizeDelta is added to the span between them, so it is a plain size
 * when the anchors coincide and a margin when they stretch. Most cases use the 400 by 200 parent
 * at (50, 100) made by Parent. Rect is in canvas units, while Position is in screen pixels and
 * includes rotation and scale.
 */
using System.Numerics;
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Tests.UI;

public class RectTransformTests
{
    private readonly UiFixture _ui = new();

    // Parent is 400 x 200 at (50, 100).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 40, 200, 180, 100, 40)]      // centred, fixed size
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 100, 40, 60, 120, 100, 40)]                       // bottom-left corner
    [InlineData(1, 1, 1, 1, 1, 1, -10, -20, 100, 40, 340, 240, 100, 40)]                    // top-right corner, inset
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0, 50, 100, 400, 200)]                      // stretched to fill
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -40, 60, 120, 380, 160)]                  // stretched, 10 / 20 margins
    [InlineData(0, 1, 1, 1, 0.5f, 1, 0, -30, 0, 50, 50, 220, 400, 50)]                       // top strip, 30 below the top
    [InlineData(0.5f, 0, 0.5f, 1, 0, 0.5f, 0, 0, 80, 0, 250, 100, 80, 200)]                   // column from the centre, pivot left
    public void Anchors_pivot_and_size_place_the_rectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        var parent = Parent();
        // For the inset top-right case the anchor is the parent's corner (450, 300) and the
        // position moves the pivot to (440, 280); as the pivot is the child's own top-right
        // corner, the child starts at (340, 240). For the stretched case with margins the size is
        // 400 - 20 = 380 by 200 - 40 = 160, centred in the parent.
        var rect = parent.GameObject.CreateChild("child").AddComponent(new RectTransform
        {
            AnchorMin = new(minX, minY),
            AnchorMax = new(maxX, maxY),
            Pivot = new(pivotX, pivotY),
            AnchoredPosition = new(posX, posY),
            SizeDelta = new(sizeX, sizeY),
        });

        Assert.Equal(new UiRect(x, y, width, height), rect.Rect);
    }

    [Fact]
    public void Insets_set_through_offsets_keep_the_other_corner()
    {
        var rect = Parent().GameObject.CreateChild("child").AddComponent<RectTransform>().FillParent();

        // Each setter moves one corner and must keep the other, so the second call may not undo
        // the first. The result starts at (50 + 10, 100 + 20) and measures 400 - 10 - 30 = 360 by
        // 200 - 20 - 40 = 140.
        rect.OffsetMin = new Vector2(10, 20);
        rect.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new UiRect(60, 120, 360, 140), rect.Rect);
        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);
    }

    [Fact]
    public void Size_set_with_current_anchors_leaves_the_anchors()
    {
        var rect = Parent().GameObject.CreateChild("child").AddComponent(new RectTransform { AnchorMin = new(0, 0.25f), AnchorMax = new(1, 0.75f) });

        // The anchors span the full width of 400 and half the height, 100. Sizes of 300 and 150
        // therefore have to come from a SizeDelta of -100 and 50, not from moved anchors.
        rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 300);
        rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, 150);

        Assert.Equal(new Vector2(300, 150), rect.Size);
        Assert.Equal(new Vector2(0, 0.25f), rect.AnchorMin);
    }

    /// <summary>
    /// The inset is 20 and the size 30. From the top edge at 300 that gives y = 300 - 20 - 30 =
    /// 250, and from the right edge at 450 it gives x = 400. The other axis keeps the stretch set
    /// by FillParent.
    /// </summary>
    [Theory]
    [InlineData(RectEdge.Bottom, 50, 120, 400, 30)]
    [InlineData(RectEdge.Top, 50, 250, 400, 30)]
    [InlineData(RectEdge.Left, 70, 100, 30, 200)]
    [InlineData(RectEdge.Right, 400, 100, 30, 200)]
    public void Inset_and_size_from_a_parent_edge(RectEdge edge, float x, float y, float width, float height)
    {
        var rect = Parent().GameObject.CreateChild("child").AddComponent<RectTransform>().FillParent();

        rect.SetInsetAndSizeFromParentEdge(edge, 20, 30);

        Assert.Equal(new UiRect(x, y, width, height), rect.Rect);
    }

    [Fact]
    public void A_root_canvas_covers_the_screen_in_canvas_units()
    {
        var canvas = _ui.AddCanvas(scaleFactor: 2f);

        // The 540 by 960 screen divided by the scale factor of 2.
        Assert.Equal(new UiRect(0, 0, 270, 480), canvas.RectTransform.Rect);
        var child = canvas.GameObject.CreateChild("c").AddComponent<RectTransform>().FillParent();
        Assert.Equal(new UiRect(0, 0, 270, 480), child.Rect);
    }

    [Fact]
    public void Position_reads_the_pivot_in_screen_pixels_after_the_parents_rotation_and_scale()
    {
        var canvas = _ui.AddCanvas(scaleFactor: 2f);
        // Arm and tip have no size, so each is in effect a point, and the result depends only on
        // their offsets, the arm's turn and the scales.
        var arm = UiFixture.AddRect(canvas.GameObject, "arm", 100, 100, 0, 0);
        arm.Pivot = Vector2.Zero;
        arm.LocalRotation = 90;
        arm.LocalScale = new Vector3(2, 2, 1);
        var tip = UiFixture.AddRect(arm.GameObject, "tip", 10, 0, 0, 0);
        tip.Pivot = Vector2.Zero;

        var position = tip.Position;

        // 10 units right of the arm's pivot, doubled and turned a quarter counter-clockwise: 20 units up; then 2 pixels a unit.
        Assert.Equal(200, position.X, 3);
        Assert.Equal(240, position.Y, 3);
    }

    /// <summary>
    /// Whole turns are added or removed until the angle is at least 0 and below 360: -90 + 360 =
    /// 270, 725 - 720 = 5, and -720 becomes 0 rather than 360.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-90, 270)]
    [InlineData(725, 5)]
    [InlineData(-720, 0)]
    public void Displayed_angle_is_normalised(float rotation, float shown)
    {
        var rect = _ui.AddCanvas().RectTransform;
        rect.LocalRotation = rotation;
        Assert.Equal(shown, rect.DisplayedAngle, 3);
    }

    /// <summary>
    /// Places the parent away from the canvas origin, so that a result which ignores the parent's
    /// own position can't match the expected one. Each call adds another canvas.
    /// </summary>
    private RectTransform Parent()
    {
        var canvas = _ui.AddCanvas();
        return UiFixture.AddRect(canvas.GameObject, "parent", 50, 100, 400, 200);
    }
}

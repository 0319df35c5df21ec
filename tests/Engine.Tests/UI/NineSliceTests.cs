/*
 * Checks how a sprite with borders is cut into up to nine pieces for a given rectangle. Slices
 * runs the computation and returns the pieces it wrote, row by row from the bottom left, so index
 * 0 is the bottom-left corner, 4 the centre and 8 the top right when none is left out. Rectangles
 * are in canvas units with y upwards, while texture coordinates run from the top, so the lower
 * pieces have the larger v.
 */
using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Tests.UI;

public class NineSliceTests
{
    // A 64-pixel texture whose sprite has 16-pixel borders, drawn at 2 pixels per unit: 8-unit corners.
    private static readonly Sprite Round = new(new Texture("round", 64, 64), border: UiPadding.All(16), pixelsPerUnit: 2);

    /// <summary>
    /// Compute fills a buffer on the stack and returns how many pieces it wrote. The used part is
    /// copied into an array because stack memory can't outlive the method and the tests query the
    /// result with lambdas.
    /// </summary>
    private static SliceQuad[] Slices(UiRect rect, Sprite sprite, float multiplier = 1)
    {
        Span<SliceQuad> quads = stackalloc SliceQuad[NineSlice.MaxQuads];
        return quads[..NineSlice.Compute(rect, sprite, multiplier, quads)].ToArray();
    }

    [Fact]
    public void Corners_keep_their_size_while_the_edges_and_centre_stretch()
    {
        var quads = Slices(new UiRect(10, 20, 200, 100), Round);

        Assert.Equal(9, quads.Length);
        Assert.Equal(new UiRect(10, 20, 8, 8), quads[0].Rect);
        // Corners of 16 / 2 = 8 units leave 200 - 16 = 184 by 100 - 16 = 84 for the centre, which
        // starts 8 units in from (10, 20).
        Assert.Equal(new UiRect(18, 28, 184, 84), quads[4].Rect);
        Assert.Equal(new UiRect(202, 112, 8, 8), quads[8].Rect);
        // The bottom-left piece shows the texture's bottom-left corner: rows run from the top.
        Assert.Equal(new Vector4(0, 0.75f, 0.25f, 1), quads[0].Uv);
        Assert.Equal(new Vector4(0.75f, 0, 1, 0.25f), quads[8].Uv);
    }

    [Fact]
    public void A_hollow_sprite_leaves_out_only_its_centre()
    {
        var rim = new Sprite(new Texture("rim", 64, 64), border: UiPadding.All(16), pixelsPerUnit: 2) { HollowCentre = true };

        var quads = Slices(new UiRect(10, 20, 200, 100), rim);

        Assert.Equal(8, quads.Length);
        Assert.DoesNotContain(quads, q => q.Rect == new UiRect(18, 28, 184, 84));
    }

    /// <summary>
    /// Two 8-unit corners need 16 units along each side. A height of 10 scales them by 10 / 16 to
    /// 5, and a width of 12 to 6; both axes take the smaller scale, so corners stay square. At
    /// exactly 16 nothing shrinks.
    /// </summary>
    [Theory]
    [InlineData(100, 10, 5)]
    [InlineData(12, 100, 6)]
    [InlineData(16, 16, 8)]
    public void A_rectangle_too_small_for_the_borders_shrinks_every_corner_alike(float width, float height, float corner)
    {
        var quads = Slices(new UiRect(0, 0, width, height), Round);

        Assert.Equal(corner, quads[0].Rect.Width, 4);
        Assert.Equal(corner, quads[0].Rect.Height, 4);
        Assert.Equal(width, quads.Max(q => q.Rect.XMax), 4);
        Assert.Equal(height, quads.Max(q => q.Rect.YMax), 4);
    }

    [Fact]
    public void A_multiplier_scales_the_corners_and_empty_pieces_are_left_out()
    {
        // The multiplier divides the corner size: 8 / 2 = 4. Two columns remain in each of three
        // rows, which gives six pieces, and a rectangle without width gives none.
        var quads = Slices(new UiRect(0, 0, 8, 40), Round, multiplier: 2);

        // 4-unit corners; the middle column is empty in an 8-unit-wide rectangle.
        Assert.Equal(6, quads.Length);
        Assert.All(quads, q => Assert.Equal(4, q.Rect.Width));
        Assert.Empty(Slices(new UiRect(0, 0, 0, 40), Round));
    }

    [Fact]
    public void A_sprite_from_part_of_a_texture_maps_its_borders_inside_its_source()
    {
        var atlas = new Sprite(new Texture("atlas", 128, 64), new UiRect(64, 0, 64, 64), UiPadding.All(16));

        var quads = Slices(new UiRect(0, 0, 100, 100), atlas);

        // The source is the right half of a 128-pixel-wide texture, so u runs from 64 / 128 = 0.5
        // to 80 / 128 = 0.625. The bottom 16 of 64 rows give v from 0.75 to 1.
        Assert.Equal(new Vector4(0.5f, 0.75f, 0.625f, 1), quads[0].Uv);
        Assert.Equal(new UiRect(0, 0, 16, 16), quads[0].Rect);
    }

    [Fact]
    public void A_border_wider_than_its_source_is_refused()
    {
        // The left and right borders add up to 40 pixels, more than the 32 the texture has, so the
        // constructor throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(new Texture("t", 32, 32), border: new UiPadding(20, 20, 0, 0)));
    }
}

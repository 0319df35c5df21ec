/*
 * Samples the generated textures of the kit's sprites and icons to check their shapes without
 * comparing whole pictures. Alpha reads single points for the rounded, outlined and shadow
 * sprites, while the icons are judged by the share of their pixels that is covered. Asking twice
 * for the same sprite must return the same object, so callers share one texture.
 */
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Engine.Tests.UI.Kit;

public class KitShapesTests
{
    /// <summary>
    /// Maps 0 to the first pixel and 1 to the last, hence the size minus one; fractions are cut
    /// down to a whole pixel.
    /// </summary>
    private static byte Alpha(Texture texture, float u, float v) =>
        texture.GetPixel((int)(u * (texture.Width - 1)), (int)(v * (texture.Height - 1))).A;

    [Fact]
    public void A_rounded_sprite_is_solid_in_its_middle_and_clear_in_its_corners_and_slices_at_its_radius()
    {
        var sprite = KitSprites.Rounded(12);

        Assert.Equal(255, Alpha(sprite.Texture, 0.5f, 0.5f));
        Assert.Equal(255, Alpha(sprite.Texture, 0.5f, 0f));
        Assert.Equal(0, Alpha(sprite.Texture, 0f, 0f));
        Assert.Equal(12 * KitSprites.PixelsPerUnit + 1, sprite.Border.Left);
        Assert.Equal(KitSprites.PixelsPerUnit, sprite.PixelsPerUnit);
        Assert.Same(sprite, KitSprites.Rounded(12));
    }

    [Fact]
    public void An_outline_is_clear_inside_its_rim_and_a_shadow_fades_out_towards_its_edge()
    {
        var outline = KitSprites.Outline(12, 2).Texture;
        Assert.Equal(0, Alpha(outline, 0.5f, 0.5f));
        Assert.Equal(255, Alpha(outline, 0.5f, 0.005f));

        var shadow = KitSprites.Shadow(12, 8).Texture;
        Assert.Equal(255, Alpha(shadow, 0.5f, 0.5f));
        Assert.Equal(0, Alpha(shadow, 0.5f, 0f));
        // Samples 8 units in from the edge, the shadow's second argument, where the alpha must be
        // neither nearly clear nor nearly solid.
        var halfway = Alpha(shadow, 0.5f, 8 * KitSprites.PixelsPerUnit / shadow.Height);
        Assert.InRange(halfway, 20, 235);
    }

    [Fact]
    public void Every_icon_is_drawn_shared_and_none_is_blank_or_solid()
    {
        foreach (var icon in Enum.GetValues<IconShape>())
        {
            var sprite = KitIcons.Get(icon);
            var covered = 0;
            // Alpha is the fourth byte of each four-byte pixel, so the walk starts at 3. A blank
            // icon would give a share of 0 and a solid one 1, both outside the range below.
            for (var i = 3; i < sprite.Texture.Pixels.Length; i += 4) covered += sprite.Texture.Pixels[i] > 127 ? 1 : 0;
            var share = covered / (float)(sprite.Texture.Width * sprite.Texture.Height);
            Assert.InRange(share, 0.05f, 0.7f);
            Assert.Same(sprite, KitIcons.Get(icon));
        }
    }
}

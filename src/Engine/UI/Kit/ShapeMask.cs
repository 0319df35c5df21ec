using System.Numerics;
using Zarvo.Engine.Rendering;

namespace Zarvo.Engine.UI.Kit;

/// <summary>
/// Paints shapes into white textures whose alpha is the shape's coverage, so an image's colour tints them. Shapes
/// are signed distance functions over the texture in pixels (x right, y down, pixel centres at .5), smoothed over
/// one pixel at the edge.
/// </summary>
public static class ShapeMask
{
    /// <param name="opacity">An extra alpha per point (a fading tail), 1 when none is given.</param>
    public static Texture Paint(string name, int width, int height, Func<Vector2, float> distance, Func<Vector2, float>? opacity = null) =>
        PaintAlpha(name, width, height, p => Math.Clamp(0.5f - distance(p), 0f, 1f) * (opacity?.Invoke(p) ?? 1f));

    /// <summary>A blurred shape (a shadow or a glow): full inside, fading to nothing <paramref name="blur"/> pixels past the edge.</summary>
    public static Texture PaintSoft(string name, int width, int height, Func<Vector2, float> distance, float blur) =>
        PaintAlpha(name, width, height, p =>
        {
            var t = Math.Clamp((distance(p) + blur * 0.5f) / (blur * 1.5f), 0f, 1f);
            var fade = 1f - t * t * (3f - 2f * t);
            return fade * fade;
        });

    /// <summary>Any alpha per pixel centre (a gradient), held to 0..1.</summary>
    public static Texture PaintAlpha(string name, int width, int height, Func<Vector2, float> alpha)
    {
        var texture = new Texture(name, width, height);
        var pixels = texture.Pixels;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(Math.Clamp(alpha(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f) * 255f);
            }
        }
        return texture;
    }
}

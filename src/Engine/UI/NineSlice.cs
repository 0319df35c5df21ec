using System.Numerics;

namespace Zarvo.Engine.UI;

/// <summary>
/// Cuts a sliced sprite's drawing into up to nine quads. A rectangle too small for the borders shrinks all of
/// them by one factor, so round corners stay round (a short, wide button becomes a pill).
/// </summary>
public static class NineSlice
{
    public const int MaxQuads = 9;

    /// <summary>
    /// Writes the quads that cover <paramref name="rect"/>, bottom row first; returns how many (empty pieces, and the
    /// centre of a hollow sprite, are left out).
    /// </summary>
    /// <param name="pixelsPerUnitMultiplier">Scales the sprite's pixels per unit: 2 halves the corners.</param>
    public static int Compute(UiRect rect, Sprite sprite, float pixelsPerUnitMultiplier, Span<SliceQuad> quads)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return 0;
        var border = sprite.Border;
        var unitsPerPixel = 1f / (sprite.PixelsPerUnit * (pixelsPerUnitMultiplier > 0 ? pixelsPerUnitMultiplier : 1f));
        var left = border.Left * unitsPerPixel;
        var right = border.Right * unitsPerPixel;
        var bottom = border.Bottom * unitsPerPixel;
        var top = border.Top * unitsPerPixel;
        var fit = MathF.Min(1f, MathF.Min(Fit(rect.Width, left + right), Fit(rect.Height, bottom + top)));

        Span<float> x = [rect.X, rect.X + left * fit, rect.XMax - right * fit, rect.XMax];
        Span<float> y = [rect.Y, rect.Y + bottom * fit, rect.YMax - top * fit, rect.YMax];
        var source = sprite.Source;
        float width = sprite.Texture.Width, height = sprite.Texture.Height;
        Span<float> u = [source.X / width, (source.X + border.Left) / width, (source.XMax - border.Right) / width, source.XMax / width];
        // Texture rows run from the top; the last row of the rectangle is the texture's first.
        Span<float> v = [source.Y / height, (source.Y + border.Top) / height, (source.YMax - border.Bottom) / height, source.YMax / height];

        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            if (y[row + 1] <= y[row]) continue;
            for (var column = 0; column < 3; column++)
            {
                if (x[column + 1] <= x[column] || (row == 1 && column == 1 && sprite.HollowCentre)) continue;
                quads[count++] = new SliceQuad(
                    new UiRect(x[column], y[row], x[column + 1] - x[column], y[row + 1] - y[row]),
                    new Vector4(u[column], v[2 - row], u[column + 1], v[3 - row]));
            }
        }
        return count;
    }

    private static float Fit(float length, float borders) => borders > 0 ? length / borders : 1f;
}

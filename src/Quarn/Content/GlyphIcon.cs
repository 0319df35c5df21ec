using System.Numerics;
using Zarvo.Engine.Device;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Quarn.Content;

/// <summary>An app icon: a rounded square in the app's colour with a white glyph drawn in strokes.</summary>
public static class GlyphIcon
{
    private const int Size = 96;
    private const float Stroke = 0.06f;

    /// <summary>Paints each icon (colour as "#RRGGBB") and registers it at its resource path.</summary>
    public static void Register(ResourceRegistry resources, IEnumerable<(string Path, string Colour, Vector2[][] Glyph)> icons)
    {
        foreach (var (path, colour, glyph) in icons) resources.Register(path, new Sprite(Paint(path, Color.FromHex(colour), glyph)));
    }

    /// <param name="glyph">Polylines in a unit square, x right and y down.</param>
    public static Texture Paint(string name, Color colour, Vector2[][] glyph)
    {
        var texture = new Texture(name, Size, Size);
        var centre = new Vector2(Size * 0.5f);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var square = Coverage(Sdf.RoundedBox(p, centre, new Vector2(Size * 0.47f), Size * 0.22f));
                var mark = Coverage(GlyphDistance(p / Size, glyph) * Size);
                texture.SetPixel(x, y, Color.Lerp(colour, Color.White, mark).WithAlpha(square));
            }
        }
        return texture;
    }

    private static float GlyphDistance(Vector2 p, Vector2[][] glyph)
    {
        var distance = float.MaxValue;
        foreach (var line in glyph)
            for (var i = 1; i < line.Length; i++) distance = Sdf.Union(distance, Sdf.Capsule(p, line[i - 1], line[i], Stroke));
        return distance;
    }

    // Smoothed over one pixel at the edge.
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);
}

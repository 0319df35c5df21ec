using System.Numerics;

namespace Zarvo.Engine.Rendering.Painting;

/// <summary>
/// A picture painted in code (a house ad, a logo): gradients, then anti-aliased shapes blended over them in order.
/// Shapes are given by signed distances (negative inside), so one softness value turns any shape into its own glow.
/// Coordinates are pixels from the top-left corner.
/// </summary>
public sealed class PictureCanvas
{
    public PictureCanvas(string name, int width, int height)
    {
        Texture = new Texture(name, width, height);
    }

    public Texture Texture { get; }

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    /// <summary>Covers the picture with colours that change along <paramref name="angleDegrees"/> (90 runs top to bottom).</summary>
    public void LinearGradient(float angleDegrees, params ReadOnlySpan<(float At, Color Color)> stops)
    {
        var direction = new Vector2(MathF.Cos(angleDegrees * MathF.PI / 180f), MathF.Sin(angleDegrees * MathF.PI / 180f));
        var corners = new[] { Vector2.Zero, new(Width, 0), new(0, Height), new(Width, Height) }.Select(c => Vector2.Dot(c, direction)).ToArray();
        var (from, to) = (corners.Min(), corners.Max());
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                Texture.SetPixel(x, y, Sample(stops, (Vector2.Dot(new Vector2(x + 0.5f, y + 0.5f), direction) - from) / (to - from)));
    }

    /// <summary>Blends <paramref name="color"/> where <paramref name="distance"/> is below 0, softened over <paramref name="softness"/> pixels.</summary>
    public void Fill(Func<Vector2, float> distance, Color color, float softness = 1f, (float X0, float Y0, float X1, float Y1)? bounds = null) =>
        Fill(distance, _ => color, softness, bounds);

    /// <summary>As the single-colour fill, with a colour of its own at each point (a ramp along a dial, say).</summary>
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> color, float softness = 1f, (float X0, float Y0, float X1, float Y1)? bounds = null)
    {
        var (x0, y0, x1, y1) = bounds ?? (0, 0, Width, Height);
        for (var y = Math.Max(0, (int)MathF.Floor(y0 - softness)); y < Math.Min(Height, (int)MathF.Ceiling(y1 + softness)); y++)
        {
            for (var x = Math.Max(0, (int)MathF.Floor(x0 - softness)); x < Math.Min(Width, (int)MathF.Ceiling(x1 + softness)); x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - distance(p) / softness, 0f, 1f);
                if (coverage > 0f) Blend(x, y, color(p), coverage);
            }
        }
    }

    public void Circle(float cx, float cy, float radius, Color color, float softness = 1f)
    {
        var centre = new Vector2(cx, cy);
        Fill(p => Vector2.Distance(p, centre) - radius, color, softness, (cx - radius, cy - radius, cx + radius, cy + radius));
    }

    public void RoundedRect(float x, float y, float width, float height, float radius, Color color, float softness = 1f)
    {
        var centre = new Vector2(x + width / 2, y + height / 2);
        var half = new Vector2(width / 2 - radius, height / 2 - radius);
        Fill(p =>
        {
            var q = Vector2.Abs(p - centre) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }, color, softness, (x, y, x + width, y + height));
    }

    /// <summary>A stroke with round ends from one point to another.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Color color, float softness = 1f)
    {
        var along = to - from;
        Fill(p =>
        {
            var t = Math.Clamp(Vector2.Dot(p - from, along) / along.LengthSquared(), 0f, 1f);
            return Vector2.Distance(p, from + along * t) - thickness / 2;
        }, color, softness, (MathF.Min(from.X, to.X) - thickness, MathF.Min(from.Y, to.Y) - thickness,
            MathF.Max(from.X, to.X) + thickness, MathF.Max(from.Y, to.Y) + thickness));
    }

    /// <summary>A convex polygon, its corners in either winding.</summary>
    public void Polygon(Color color, params Vector2[] corners)
    {
        var area = 0f;
        for (var i = 0; i < corners.Length; i++) area += Cross(corners[i], corners[(i + 1) % corners.Length]);
        var winding = MathF.Sign(area);
        Fill(p =>
        {
            var outside = float.MinValue;
            for (var i = 0; i < corners.Length; i++)
            {
                var a = corners[i];
                var edge = corners[(i + 1) % corners.Length] - a;
                outside = MathF.Max(outside, -winding * Cross(edge, p - a) / edge.Length());
            }
            return outside;
        }, color, 1f, (corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y)));
    }

    /// <summary>Dot-matrix lettering centred on a point; each lit cell of a glyph is a small rounded square.</summary>
    public void Text(string text, float centreX, float centreY, float cell, Color color, float softness = 1f)
    {
        var left = centreX - PixelFont.Width(text) * cell / 2;
        var top = centreY - PixelFont.GlyphHeight * cell / 2;
        foreach (var (column, row) in PixelFont.LitCells(text))
            RoundedRect(left + column * cell + cell * 0.06f, top + row * cell + cell * 0.06f, cell * 0.88f, cell * 0.88f, cell * 0.22f, color, softness);
    }

    /// <summary>Text with a soft glow of its colour behind it and a shadow below, as neon lettering.</summary>
    public void GlowingText(string text, float centreX, float centreY, float cell, Color color, Color glow)
    {
        Text(text, centreX + cell * 0.35f, centreY + cell * 0.45f, cell, new Color(0f, 0f, 0f, 0.45f), cell * 0.6f);
        Text(text, centreX, centreY, cell, glow.WithAlpha(0.55f), cell * 1.6f);
        Text(text, centreX, centreY, cell, color);
    }

    /// <summary>A chevron pointing right, its tip at (<paramref name="tipX"/>, <paramref name="centreY"/>).</summary>
    public void Chevron(float tipX, float centreY, float size, float thickness, Color color)
    {
        var back = tipX - size;
        Polygon(color, new(back, centreY - size), new(back + thickness, centreY - size), new(tipX, centreY), new(tipX - thickness, centreY));
        Polygon(color, new(back, centreY + size), new(back + thickness, centreY + size), new(tipX, centreY), new(tipX - thickness, centreY));
    }

    /// <summary>
    /// A sun in twelve bands from <paramref name="top"/> to <paramref name="bottom"/>, cut by widening gaps in its
    /// lower half and hidden below <paramref name="horizon"/>.
    /// </summary>
    public void StripedSun(float cx, float cy, float radius, float horizon, Color top, Color bottom)
    {
        const int bands = 12;
        var centre = new Vector2(cx, cy);
        var height = 2 * radius / bands;
        for (var band = 0; band < bands; band++)
        {
            var from = cy - radius + band * height;
            // Touching bands overlap a little, so no seam shows between them.
            var gap = band < bands / 2 ? -0.75f : (band - bands / 2 + 1) * radius * (2.6f / 165f);
            var to = MathF.Min(from + height - gap, horizon);
            Fill(p => MathF.Max(Vector2.Distance(p, centre) - radius, MathF.Max(from - p.Y, p.Y - to)), Color.Lerp(top, bottom, band / (bands - 1f)), 1f,
                (cx - radius, from, cx + radius, to));
        }
    }

    /// <summary>A round-ended button with its label centred on it.</summary>
    public void Pill(float x, float y, float width, float height, Color fill, string label, float cell, Color labelColor)
    {
        RoundedRect(x + 2, y + 5, width, height, height / 2, new Color(0f, 0f, 0f, 0.35f), 6f);
        RoundedRect(x, y, width, height, height / 2, fill);
        RoundedRect(x + 4, y + 3, width - 8, height * 0.42f, height * 0.21f, Color.White.WithAlpha(0.22f));
        Text(label, x + width / 2, y + height / 2, cell, labelColor);
    }

    /// <summary>A gold coin with its rim, face, shine and the sats letter.</summary>
    public void Coin(float cx, float cy, float radius)
    {
        Circle(cx + radius * 0.08f, cy + radius * 0.14f, radius, new Color(0f, 0f, 0f, 0.35f), radius * 0.2f);
        Circle(cx, cy, radius, Color.FromHex("#B7791F"));
        Circle(cx, cy, radius * 0.84f, Color.FromHex("#F6C344"));
        Circle(cx - radius * 0.3f, cy - radius * 0.32f, radius * 0.34f, Color.White.WithAlpha(0.35f), radius * 0.3f);
        Text("S", cx, cy, radius * 0.17f, Color.FromHex("#8A5A0B"));
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Color Sample(ReadOnlySpan<(float At, Color Color)> stops, float t)
    {
        if (t <= stops[0].At) return stops[0].Color;
        for (var i = 1; i < stops.Length; i++)
            if (t <= stops[i].At) return Color.Lerp(stops[i - 1].Color, stops[i].Color, (t - stops[i - 1].At) / (stops[i].At - stops[i - 1].At));
        return stops[^1].Color;
    }

    private void Blend(int x, int y, Color color, float coverage)
    {
        var below = Texture.GetPixel(x, y).ToColor();
        var alpha = color.A * coverage;
        var outAlpha = alpha + below.A * (1 - alpha);
        if (outAlpha <= 0f) return;
        Texture.SetPixel(x, y, new Color(
            (color.R * alpha + below.R * below.A * (1 - alpha)) / outAlpha,
            (color.G * alpha + below.G * below.A * (1 - alpha)) / outAlpha,
            (color.B * alpha + below.B * below.A * (1 - alpha)) / outAlpha,
            outAlpha));
    }
}

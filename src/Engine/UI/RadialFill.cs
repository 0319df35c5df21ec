using System.Numerics;

namespace Zarvo.Engine.UI;

/// <summary>The outline of a radial-360 fill: the sector of a rectangle that starts at the top centre.</summary>
public static class RadialFill
{
    /// <summary>Most points an outline has: its two ends and the four corners between them.</summary>
    public const int MaxPoints = 6;

    /// <summary>
    /// Writes the edge points of the filled sector, in fill order, from the top centre to where the fill ends,
    /// with every corner it passes on the way; together with the rectangle's centre they make a triangle fan.
    /// Returns how many were written (0 for an empty fill or rectangle).
    /// </summary>
    public static int Outline(UiRect rect, float fill, bool clockwise, Span<Vector2> points)
    {
        if (fill <= 0 || rect.Width <= 0 || rect.Height <= 0) return 0;
        var sweep = Math.Min(fill, 1f) * MathF.Tau;
        var corner = MathF.Atan2(rect.Height, rect.Width);
        // How far round from the top each corner lies; the same in either direction.
        Span<float> corners = [MathF.PI / 2 - corner, MathF.PI / 2 + corner, 3 * MathF.PI / 2 - corner, 3 * MathF.PI / 2 + corner];
        var sign = clockwise ? -1f : 1f;
        var count = 0;
        points[count++] = Edge(rect, MathF.PI / 2);
        foreach (var distance in corners)
        {
            if (distance >= sweep) break;
            points[count++] = Edge(rect, MathF.PI / 2 + sign * distance);
        }
        points[count++] = Edge(rect, MathF.PI / 2 + sign * sweep);
        return count;
    }

    // Where a ray from the centre at an angle (counter-clockwise from the right, y up) leaves the rectangle.
    private static Vector2 Edge(UiRect rect, float angle)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var half = rect.Size * 0.5f;
        var toSide = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue;
        var toTop = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue;
        return rect.Center + direction * MathF.Min(toSide, toTop);
    }
}

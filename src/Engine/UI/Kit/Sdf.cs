using System.Numerics;

namespace Zarvo.Engine.UI.Kit;

/// <summary>
/// Signed distances to simple shapes: negative inside, positive outside, in the units of the point. Shapes
/// combine with <see cref="Union"/> and <see cref="Subtract"/>, and <see cref="Round"/> softens any of them.
/// </summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A box of half size <paramref name="halfSize"/> whose corners are rounded by <paramref name="radius"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    /// <summary>A closed polygon through <paramref name="points"/> in order (either winding).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        var distance = Vector2.DistanceSquared(p, points[0]);
        var sign = 1f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            var edge = points[j] - points[i];
            var w = p - points[i];
            var b = w - edge * Math.Clamp(Vector2.Dot(w, edge) / Vector2.Dot(edge, edge), 0f, 1f);
            distance = MathF.Min(distance, b.LengthSquared());
            var up = p.Y >= points[i].Y;
            var down = p.Y < points[j].Y;
            var left = edge.X * w.Y > edge.Y * w.X;
            if ((up && down && left) || (!up && !down && !left)) sign = -sign;
        }
        return sign * MathF.Sqrt(distance);
    }

    /// <summary>
    /// A stroke along a circle from <paramref name="startAngle"/> through <paramref name="sweep"/> radians (angles
    /// from +x towards +y), with round ends.
    /// </summary>
    public static float Arc(Vector2 p, Vector2 centre, float radius, float startAngle, float sweep, float thickness)
    {
        var d = p - centre;
        var angle = MathF.Atan2(d.Y, d.X) - startAngle;
        angle -= MathF.Floor(angle / MathF.Tau) * MathF.Tau;
        if (angle <= sweep) return MathF.Abs(d.Length() - radius) - thickness;
        var start = centre + radius * new Vector2(MathF.Cos(startAngle), MathF.Sin(startAngle));
        var end = centre + radius * new Vector2(MathF.Cos(startAngle + sweep), MathF.Sin(startAngle + sweep));
        return MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, end)) - thickness;
    }

    /// <summary>Only the rim of a shape, <paramref name="thickness"/> wide, inside its edge.</summary>
    public static float InnerStroke(float distance, float thickness) => MathF.Abs(distance + thickness * 0.5f) - thickness * 0.5f;

    public static float Union(float a, float b) => MathF.Min(a, b);

    /// <summary><paramref name="shape"/> with <paramref name="cut"/> taken out of it.</summary>
    public static float Subtract(float shape, float cut) => MathF.Max(shape, -cut);

    /// <summary>Grows a shape by <paramref name="radius"/>, rounding its corners.</summary>
    public static float Round(float distance, float radius) => distance - radius;
}

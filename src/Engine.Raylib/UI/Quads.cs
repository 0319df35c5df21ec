using System.Numerics;
using Raylib_cs;
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Backend.UI;

/// <summary>
/// Textured quads straight into Raylib's batch, corners transformed to window pixels. Texture coordinates come as
/// (u0, v0, u1, v1) with v0 at the rectangle's top.
/// </summary>
internal static class Quads
{
    private const int QuadsMode = 0x0007;

    public static void Rectangle(uint texture, UiRect rect, Vector4 uv, Matrix3x2 toScreen, Color color)
    {
        Begin(texture, color);
        Corner(new Vector2(rect.X, rect.YMax), uv.X, uv.Y, toScreen);
        Corner(new Vector2(rect.X, rect.Y), uv.X, uv.W, toScreen);
        Corner(new Vector2(rect.XMax, rect.Y), uv.Z, uv.W, toScreen);
        Corner(new Vector2(rect.XMax, rect.YMax), uv.Z, uv.Y, toScreen);
        End();
    }

    /// <summary>The sector of the rectangle from its top, <paramref name="fill"/> of a turn, as a fan of triangles.</summary>
    public static void Radial(uint texture, UiRect rect, Vector4 uv, float fill, bool clockwise, Matrix3x2 toScreen, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var sweep = fill * MathF.Tau;
        var corner = MathF.Atan2(rect.Height, rect.Width);
        // How far round from the top each corner lies; the fan bends there.
        Span<float> stops = [0, MathF.PI / 2 - corner, MathF.PI / 2 + corner, 3 * MathF.PI / 2 - corner, 3 * MathF.PI / 2 + corner];
        var sign = clockwise ? -1f : 1f;
        var center = rect.Center;
        var previous = Edge(rect, MathF.PI / 2);
        for (var i = 1; i <= stops.Length; i++)
        {
            var stop = i < stops.Length ? stops[i] : sweep;
            var last = stop >= sweep;
            if (last) stop = sweep;
            var next = Edge(rect, MathF.PI / 2 + sign * stop);
            Begin(texture, color);
            Corner(center, rect, uv, toScreen);
            Corner(previous, rect, uv, toScreen);
            Corner(next, rect, uv, toScreen);
            Corner(next, rect, uv, toScreen);
            End();
            if (last) return;
            previous = next;
        }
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

    private static void Begin(uint texture, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector2 point, UiRect rect, Vector4 uv, Matrix3x2 toScreen)
    {
        var u = uv.X + (point.X - rect.X) / rect.Width * (uv.Z - uv.X);
        var v = uv.Y + (rect.YMax - point.Y) / rect.Height * (uv.W - uv.Y);
        Corner(point, u, v, toScreen);
    }

    private static void Corner(Vector2 point, float u, float v, Matrix3x2 toScreen)
    {
        var screen = Vector2.Transform(point, toScreen);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }
}

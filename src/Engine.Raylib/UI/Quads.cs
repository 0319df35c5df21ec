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

    /// <summary>A sliced sprite over the rectangle: corners kept, edges and centre stretched.</summary>
    public static void Sliced(uint texture, UiRect rect, Sprite sprite, float pixelsPerUnitMultiplier, Matrix3x2 toScreen, Color color)
    {
        Span<SliceQuad> quads = stackalloc SliceQuad[NineSlice.MaxQuads];
        var count = NineSlice.Compute(rect, sprite, pixelsPerUnitMultiplier, quads);
        for (var i = 0; i < count; i++) Rectangle(texture, quads[i].Rect, quads[i].Uv, toScreen, color);
    }

    /// <summary>The sector of the rectangle from its top, <paramref name="fill"/> of a turn, as a fan of triangles.</summary>
    public static void Radial(uint texture, UiRect rect, Vector4 uv, float fill, bool clockwise, Matrix3x2 toScreen, Color color)
    {
        Span<Vector2> outline = stackalloc Vector2[RadialFill.MaxPoints];
        var count = RadialFill.Outline(rect, fill, clockwise, outline);
        var center = rect.Center;
        for (var i = 1; i < count; i++)
        {
            // Each triangle is a quad with its last corner doubled, so the whole UI stays in one batch mode.
            Begin(texture, color);
            Corner(center, rect, uv, toScreen);
            Corner(outline[i - 1], rect, uv, toScreen);
            Corner(outline[i], rect, uv, toScreen);
            Corner(outline[i], rect, uv, toScreen);
            End();
        }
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

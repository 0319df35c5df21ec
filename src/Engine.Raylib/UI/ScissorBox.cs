/*
 * Turns transformed UI rectangles into whole-pixel clip boxes and narrows one by another, so that
 * nested clips can be kept as a single box.
 */
using System.Numerics;
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Backend.UI;

/// <summary>A clipping box in window pixels, top-left origin.</summary>
internal readonly record struct ScissorBox(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The smallest box around a rectangle after its transform (a turned viewport clips to its bounds).</summary>
    public static ScissorBox Around(UiRect rect, Matrix3x2 toScreen)
    {
        var a = Vector2.Transform(rect.Min, toScreen);
        var b = Vector2.Transform(rect.Max, toScreen);
        var c = Vector2.Transform(new Vector2(rect.X, rect.YMax), toScreen);
        var d = Vector2.Transform(new Vector2(rect.XMax, rect.Y), toScreen);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        // The near edges round down and the far ones up, so partly covered pixels stay inside:
        // 10.4 to 20.2 gives X 10 and Width 11.
        var x = (int)MathF.Floor(min.X);
        var y = (int)MathF.Floor(min.Y);
        return new ScissorBox(x, y, (int)MathF.Ceiling(max.X) - x, (int)MathF.Ceiling(max.Y) - y);
    }

    public ScissorBox Intersect(ScissorBox other)
    {
        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        var right = Math.Min(X + Width, other.X + other.Width);
        var bottom = Math.Min(Y + Height, other.Y + other.Height);
        // Boxes that do not meet get size 0 instead of a negative one: 0 to 10 against 15 to 20
        // gives x 15, right 10, width 0.
        return new ScissorBox(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }
}

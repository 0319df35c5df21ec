using System.Numerics;

namespace Zarvo.Engine.UI;

public static class TextAnchorExtensions
{
    /// <summary>The anchor as fractions of the free space: x from the left, y from the top (0, 0.5 or 1).</summary>
    public static Vector2 Fractions(this TextAnchor anchor)
    {
        var i = (int)anchor;
        return new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
    }
}

using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>A count on an arcade card: a recessed tile with a caption over an icon and the count.</summary>
public static class StatTile
{
    public const float Height = 66f;

    private const float IconSize = 22f;

    /// <summary>One of two tiles side by side, its left edge at <paramref name="anchorX"/> (0 or 0.5) of its row.</summary>
    public static (UiNode Tile, Label Value) Half(string name, string caption, IconShape icon, Color iconColor, float anchorX)
    {
        var value = new TextNode("Value", "0", TypeScale.Heading) { Color = Swatch.White, Alignment = TextAnchor.MiddleLeft, Wrap = false }
            .Band(0, 30);
        value.Rect.OffsetMin = new Vector2(IconSize + 8, value.Rect.OffsetMin.Y);
        value.Components.Add(new TextShrinkFitter());
        var tile = new InsetNode(name)
        {
            Children =
            {
                new TextNode("Caption", caption, TypeScale.Caption) { Color = Swatch.Black30, Alignment = TextAnchor.MiddleLeft, Wrap = false }.Band(1, 16),
                new IconNode("Icon", icon, iconColor).Place(Vector2.Zero, new Vector2(IconSize), new Vector2(0, 4)),
                value,
            },
        };
        tile.Rect.AnchorMin = new Vector2(anchorX, 0);
        tile.Rect.AnchorMax = new Vector2(anchorX + 0.5f, 1);
        tile.Rect.OffsetMin = new Vector2(anchorX > 0 ? 5 : 0, 0);
        tile.Rect.OffsetMax = new Vector2(anchorX > 0 ? 0 : -5, 0);
        return (tile, value.Label);
    }
}

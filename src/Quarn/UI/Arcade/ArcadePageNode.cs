using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// A tabbed page of the arcade, filling the room above the tab bar: its header at the top and, under it, a column
/// that scrolls when it is taller than the screen. Its children fill the column, top to bottom.
/// </summary>
public class ArcadePageNode : UiNode
{
    public const float ColumnPadding = 14f;
    public const float ColumnSpacing = 12f;

    public ArcadePageNode(string name) : base(name)
    {
        Header = new ArcadeHeaderNode();
        var column = new UiNode("Column")
        {
            Components =
            {
                new VerticalLayoutGroup
                {
                    Padding = new UiPadding(ColumnPadding, ColumnPadding, ColumnPadding, ColumnPadding + 6), Spacing = ColumnSpacing,
                    ChildControlWidth = true, FitToChildren = true,
                },
            },
        };
        column.Rect.AnchorMin = new Vector2(0, 1);
        column.Rect.AnchorMax = Vector2.One;
        column.Rect.Pivot = new Vector2(0.5f, 1);
        column.Rect.SizeDelta = Vector2.Zero;
        var scroll = new UiNode("Scroll")
        {
            Children = { column },
            Components =
            {
                // Unseen, it takes the drags and the wheel between and over the cards.
                new Image { Color = Color.Clear, DrawWithoutSprite = false },
                new ScrollView { Content = column.Rect },
            },
        }.Fill(new UiPadding(0, 0, ArcadeHeaderNode.Height, 0));
        scroll.Rect.ClipsChildren = true;
        InternalChildren.Add(scroll);
        InternalChildren.Add(Header);
        Content = column;
    }

    public ArcadeHeaderNode Header { get; }
}

using System.Numerics;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// A page's header across the top of its page: the game's icon at the left and the page's title beside it; the
/// right end stays free for the arcade's own buttons.
/// </summary>
public sealed class ArcadeHeaderNode : UiNode
{
    public const float Height = 48f;

    private const float IconSize = 30f;
    private const float Margin = 14f;

    // The player and close buttons sit over the right end.
    private static readonly float RightRoom = ArcadeHeaderButtonNode.Reach(2) + 8;

    public ArcadeHeaderNode() : base("Arcade header")
    {
        var icon = new ImageNode("App icon", null, Swatch.White) { RaycastTarget = false }
            .Place(new Vector2(0f, 0.5f), new Vector2(IconSize), new Vector2(Margin, 0));
        icon.Image.PreserveAspect = true;
        var title = new TextNode("Title", string.Empty, TypeScale.Heading) { Color = Swatch.White, Alignment = TextAnchor.MiddleLeft, Wrap = false }
            .Fill(new UiPadding(Margin + IconSize + 10, RightRoom, 0, 0));
        title.Components.Add(new TextShrinkFitter());
        Children.Add(icon);
        Children.Add(title);
        Header = new ArcadeHeader { appIcon = icon.Image, titleLabel = title.Label };
        Components.Add(Header);
        this.Band(1, Height);
    }

    public ArcadeHeader Header { get; }
}

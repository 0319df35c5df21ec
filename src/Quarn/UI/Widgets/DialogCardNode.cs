using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Quarn.UI.Widgets;

/// <summary>
/// A dialog's card in the middle of its parent: an optional round icon badge sitting on its top edge, a title, a
/// text, its body and a stack of buttons, stacked top to bottom. It is as tall as they are: the text takes the
/// lines it needs, and a hidden button leaves no gap. Its children fill the body.
/// </summary>
public sealed class DialogCardNode : UiNode
{
    public const float Width = 312f;
    public const float ButtonHeight = 46f;
    public const float ButtonSpacing = 10f;

    private const float BadgeSize = 60f;
    private const float BadgeRing = 8f;
    private const float TitleHeight = 28f;
    private const float Gap = 10f;

    // The buttons stand a little apart from the text.
    private const float ButtonsGap = 8f;

    /// <param name="bodyHeight">Room for the card's children between the text and the buttons; 0 for none.</param>
    public DialogCardNode(string name, string title, string description, float bodyHeight = 0, IconShape? icon = null, Color? iconColor = null)
        : base(name)
    {
        var padding = CardNode.DefaultPadding;
        // Below the badge, whose lower half reaches into the card.
        var top = icon is null ? padding : BadgeSize / 2f + BadgeRing + Gap;
        var inner = Width - 2 * padding;
        Title = new TextNode("Title", title, TypeScale.Heading) { Color = Swatch.White }.Place(Vector2.Zero, new Vector2(inner, TitleHeight));
        Description = new TextNode("Description", description, TypeScale.Body) { Color = Swatch.Black30 }.Place(Vector2.Zero, new Vector2(inner, 0));
        Description.Components.Add(new TextHeightFitter());
        var body = new UiNode("Body") { Active = bodyHeight > 0 }.Place(Vector2.Zero, new Vector2(inner, bodyHeight));
        Buttons = new UiNode("Buttons")
        {
            Components =
            {
                new VerticalLayoutGroup
                {
                    Spacing = ButtonSpacing, ChildControlWidth = true, FitToChildren = true, Padding = new UiPadding(0, 0, ButtonsGap, 0),
                },
            },
        }.Place(Vector2.Zero, new Vector2(inner, 0));

        foreach (var layer in Chrome.Card(CardNode.Radius, CardNode.FaceColor)) InternalChildren.Add(layer.OutOfLayout());
        InternalChildren.Add(Title);
        InternalChildren.Add(Description);
        InternalChildren.Add(body);
        InternalChildren.Add(Buttons);
        if (icon is { } shape) InternalChildren.Add(Badge(shape, iconColor ?? Swatch.Pink).OutOfLayout());
        Content = body;
        Components.Add(new VerticalLayoutGroup
        {
            Padding = new UiPadding(padding, padding, top, padding), Spacing = Gap, ChildControlWidth = true, FitToChildren = true,
        });
        this.Place(new Vector2(0.5f), new Vector2(Width, 0));
    }

    public TextNode Title { get; }

    public TextNode Description { get; }

    /// <summary>The foot's buttons, first at the top.</summary>
    public UiNode Buttons { get; }

    /// <summary>A button of the foot, as wide as the card's body.</summary>
    public static ButtonNode Button(string name, string caption, ButtonStyle style, Action? onClick = null, IconShape? icon = null) =>
        new ButtonNode(name, caption, style, onClick, icon).Place(Vector2.Zero, new Vector2(0, ButtonHeight));

    // A disc in the icon's colour with a soft glow of it, set in a ring of the card's face so it looks cut into the edge.
    private static UiNode Badge(IconShape icon, Color color)
    {
        var ringed = BadgeSize + 2 * BadgeRing;
        return new UiNode("Badge")
        {
            Children =
            {
                Chrome.Face(ringed / 2, CardNode.FaceColor),
                new UiNode("Disc")
                {
                    Children =
                    {
                        Chrome.Shadow(BadgeSize / 2, 12, 0, color.WithAlpha(0.45f)),
                        Chrome.Face(BadgeSize / 2, color),
                        new IconNode("Icon", icon, Swatch.White).Fill(UiPadding.All(BadgeSize * 0.18f)),
                    },
                }.Fill(UiPadding.All(BadgeRing)),
            },
        }.Place(new Vector2(0.5f, 1f), new Vector2(ringed), new Vector2(0, ringed / 2));
    }
}

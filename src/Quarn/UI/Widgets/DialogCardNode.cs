using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Quarn.UI.Widgets;

/// <summary>
/// A dialog's card: an optional round icon badge sitting on its top edge, a title, a text, and a stack of buttons
/// at its foot that grows upwards with each button shown (a hidden one leaves no gap). It sits in the middle of its parent, as tall
/// as the room asked for; its children fill the body between the text and the buttons.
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
    private const float ButtonsGap = 18f;

    /// <param name="descriptionHeight">Room for the text, in canvas units (a line of body text takes 18).</param>
    /// <param name="buttonRows">How many buttons the foot has room for.</param>
    /// <param name="bodyHeight">Room for the card's children between the text and the buttons.</param>
    public DialogCardNode(string name, string title, string description, float descriptionHeight, int buttonRows,
        float bodyHeight = 0, IconShape? icon = null, Color? iconColor = null) : base(name)
    {
        // Below the badge, whose lower half reaches into the card's padding.
        var top = icon is null ? 0f : BadgeSize / 2f + BadgeRing - CardNode.DefaultPadding + Gap;
        var textHeight = top + TitleHeight + Gap + descriptionHeight;
        var buttonsHeight = buttonRows * ButtonHeight + (buttonRows - 1) * ButtonSpacing;
        Title = new TextNode("Title", title, TypeScale.Heading) { Color = Swatch.White }.Band(1, TitleHeight, offsetY: -top);
        Description = new TextNode("Description", description, TypeScale.Body) { Color = Swatch.Black30 }
            .Band(1, descriptionHeight, offsetY: -(top + TitleHeight + Gap));
        Buttons = new UiNode("Buttons")
        {
            Components = { new VerticalLayoutGroup { Spacing = ButtonSpacing, ChildControlWidth = true, FitToChildren = true } },
        }.Band(0, buttonsHeight);
        var body = new UiNode("Body").Band(1, bodyHeight, offsetY: -(textHeight + Gap));

        InternalChildren.Add(new CardNode("Card") { Children = { Title, Description, body, Buttons } });
        if (icon is { } shape) InternalChildren.Add(Badge(shape, iconColor ?? Swatch.Pink));
        Content = body;
        var height = textHeight + (bodyHeight > 0 ? Gap + bodyHeight : 0) + ButtonsGap + buttonsHeight + 2 * CardNode.DefaultPadding;
        this.Place(new Vector2(0.5f), new Vector2(Width, height));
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

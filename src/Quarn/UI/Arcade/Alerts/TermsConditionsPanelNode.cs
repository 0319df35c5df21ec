using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.Localization;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Arcade.Alerts;

/// <summary>
/// The terms panel over the arcade: the screen dimmed, and on it a card with its title and close button over the
/// draw's terms, which scroll when they are longer than the card. Built hidden: the arcade shows it.
/// </summary>
public sealed class TermsConditionsPanelNode : UiNode
{
    private const float HeaderHeight = 44f;
    private const float CloseSize = 36f;

    public TermsConditionsPanelNode() : base("Terms and conditions panel")
    {
        Active = false;
        var text = new TextNode("Terms text", string.Empty, TypeScale.Body) { Color = Swatch.White.WithAlpha(0.85f), Alignment = TextAnchor.UpperLeft }
            .Place(Vector2.Zero, new Vector2(0, TypeScale.Body.Size));
        text.Components.Add(new TextHeightFitter());
        var content = new UiNode("Content")
        {
            Components = { new VerticalLayoutGroup { ChildControlWidth = true, FitToChildren = true, Padding = new UiPadding(0, 0, 4, 16) } },
            Children = { text },
        }.Band(1, 0);
        var scroll = new ScrollView { Content = content.Rect };
        var panel = new TermsConditionsPanel { termsText = text.Label, scrollView = scroll };

        Children.Add(new BackdropNode());
        // Opaque, so the page under it does not show through the long text, and without the kit card's soft shadow,
        // which over the dimmed page shows little and costs a screen of blending under a software renderer.
        Children.Add(new UiNode("Card")
        {
            Children =
            {
                new ImageNode("Face", KitSprites.Rounded(CardNode.Radius), Swatch.Black90),
                Chrome.Rim(CardNode.Radius, 1.5f, Swatch.WhiteTransparent10),
                new UiNode("Body") { Children = { Title(), Close(panel), Divider(), Terms(content, scroll) } }.Fill(UiPadding.All(CardNode.DefaultPadding)),
            },
        }.Fill(new UiPadding(14, 14, 36, 36)));
        Components.Add(panel);
        Panel = panel;
    }

    public TermsConditionsPanel Panel { get; }

    private static TextNode Title() =>
        new TextNode("Title", QuarnStrings.Main.ForKey(QuarnTextKeys.TermsTitle), TypeScale.Heading) { Color = Swatch.White, Alignment = TextAnchor.MiddleLeft }
            .Band(1, HeaderHeight, 0, 0);

    private static CloseButtonNode Close(TermsConditionsPanel panel) =>
        new CloseButtonNode(panel.CloseTapped).Place(Vector2.One, new Vector2(CloseSize), new Vector2(0, -(HeaderHeight - CloseSize) / 2));

    private static ImageNode Divider() =>
        new ImageNode("Divider", null, Swatch.WhiteTransparent10) { RaycastTarget = false }.Band(1, 1, 0, -HeaderHeight - 4);

    private static UiNode Terms(UiNode content, ScrollView scroll) => new UiNode("Terms")
    {
        Children = { content },
        // Unseen, it takes the drags and the wheel between the lines.
        Components = { new Image { Color = Color.Clear, DrawWithoutSprite = false }, scroll },
    }.Fill(new UiPadding(0, 0, HeaderHeight + 10, 0));
}

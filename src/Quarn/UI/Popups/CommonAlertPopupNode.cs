using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Popups;

/// <summary>The widget of a common alert: a card with its title, its text and one or two buttons, the second shown only with a caption.</summary>
public sealed class CommonAlertPopupNode : Engine.UI.Kit.UiNode
{
    public CommonAlertPopupNode() : base("Common alert popup")
    {
        var primary = DialogCardNode.Button("Primary button", string.Empty, ButtonStyle.Primary);
        var secondary = DialogCardNode.Button("Secondary button", string.Empty, ButtonStyle.Outline);
        var card = new DialogCardNode("Card", string.Empty, string.Empty);
        card.Buttons.Children.Add(primary);
        card.Buttons.Children.Add(secondary);
        Children.Add(card);
        Components.Add(new CommonAlertPopup
        {
            popupTransform = card.Rect,
            titleLabel = card.Title.Label,
            descriptionLabel = card.Description.Label,
            primaryButton = primary.Button,
            primaryTitleLabel = primary.Caption.Label,
            secondaryButton = secondary.Button,
            secondaryTitleLabel = secondary.Caption.Label,
        });
    }
}

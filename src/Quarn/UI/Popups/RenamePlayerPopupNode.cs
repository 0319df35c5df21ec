using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Popups;

/// <summary>
/// The widget of the rename popup: a card with its title and text, the handle's field (the current handle as its
/// placeholder) with the reason under it when the handle cannot be sent, then submit and cancel.
/// </summary>
public sealed class RenamePlayerPopupNode : UiNode
{
    private const float FieldHeight = 46f;
    private const float FieldRadius = 12f;
    private const float FieldInset = 14f;
    private const float Gap = 6f;

    // Room for two lines of the reason, kept while there is none so the card does not jump as the player types.
    private static readonly float ErrorHeight = 2 * TypeScale.Caption.Size * Label.LineHeightFactor;

    // The reason reads as a warning: the palette's pink, a touch lighter so it stands on the dark card.
    private static readonly Color ErrorColor = new(1f, 0.42f, 0.68f, 1f);

    public RenamePlayerPopupNode() : base("Rename player popup")
    {
        var placeholder = new TextNode("Placeholder", string.Empty, TypeScale.Body) { Color = Swatch.Black60, Alignment = TextAnchor.MiddleLeft, Wrap = false }
            .Fill(new UiPadding(FieldInset, FieldInset, 0, 0));
        var typed = new TextNode("Text", string.Empty, TypeScale.Body with { Bold = true }) { Color = Swatch.White, Alignment = TextAnchor.MiddleLeft, Wrap = false }
            .Fill(new UiPadding(FieldInset, FieldInset, 0, 0));
        var input = new InputField { TextComponent = typed.Label, Placeholder = placeholder.Label };
        var field = new ImageNode("Username field", KitSprites.Rounded(FieldRadius), Swatch.Black.WithAlpha(0.45f))
        {
            Components = { input },
            Children = { Chrome.Rim(FieldRadius, 1.5f, Swatch.WhiteTransparent20), placeholder, typed },
        }.Band(1, FieldHeight);
        var error = new TextNode("Error", string.Empty, TypeScale.Caption with { Bold = true }) { Color = ErrorColor, Alignment = TextAnchor.UpperLeft }
            .Band(0, ErrorHeight)
            .Hidden();

        var submit = DialogCardNode.Button("Submit button", "Submit", ButtonStyle.Secondary);
        // The submit state sets the button's own colours; the kit's pale tint would dim them twice.
        submit.Button.DisabledColor = Color.White;
        var cancel = DialogCardNode.Button("Cancel button", "Cancel", ButtonStyle.Outline);
        var card = new DialogCardNode("Card", "Change ZARVO ID", "Your ZARVO ID is the name other players see in the draws. Lowercase letters and numbers only.",
            FieldHeight + Gap + ErrorHeight, IconShape.Info, Swatch.LightBlue);
        card.Children.Add(field);
        card.Children.Add(error);
        card.Buttons.Children.Add(submit);
        card.Buttons.Children.Add(cancel);
        Children.Add(card);
        Components.Add(new RenamePlayerPopup
        {
            popupTransform = card.Rect,
            usernameInputField = input,
            usernamePlaceholderLabel = placeholder.Label,
            errorLabel = error.Label,
            submitButtonText = submit.Caption.Label,
            cancelButton = cancel.Button,
            submitButton = submit.Button,
        });
    }
}

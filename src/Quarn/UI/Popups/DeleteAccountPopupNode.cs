using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Popups;

/// <summary>The widget of the delete popup: a warning card that says what goes, the field for the confirmation word, then delete and cancel.</summary>
public sealed class DeleteAccountPopupNode : UiNode
{
    public DeleteAccountPopupNode() : base("Delete account popup")
    {
        var field = new TextFieldNode("Confirmation field", DeleteAccountPopupController.ConfirmationWord).Band(1, TextFieldNode.Height);
        var delete = DialogCardNode.Button("Delete account button", "Delete Account", ButtonStyle.Secondary);
        // The confirmation state sets the button's own colours; the kit's pale tint would dim them twice.
        delete.Button.DisabledColor = Color.White;
        var cancel = DialogCardNode.Button("Cancel button", "Cancel", ButtonStyle.Outline);
        var card = new DialogCardNode("Card", "Delete ZARVO Account",
            "Your ZARVO account, your ZARVO ID and your progress in every ZARVO game will be deleted for good. Type DELETE to confirm.",
            TextFieldNode.Height, IconShape.Warning, Swatch.Pink);
        card.Children.Add(field);
        card.Buttons.Children.Add(delete);
        card.Buttons.Children.Add(cancel);
        Children.Add(card);
        Components.Add(new DeleteAccountPopup
        {
            popupTransform = card.Rect,
            confirmationInputField = field.Field,
            cancelButton = cancel.Button,
            deleteAccountButton = delete.Button,
            deleteAccountButtonText = delete.Caption.Label,
        });
    }
}

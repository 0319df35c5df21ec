using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Reactive;

namespace Zarvo.Quarn.UI.Popups;

/// <summary>The delete popup's view: the field of the confirmation word, and the delete button that wakes only once the word is typed exactly.</summary>
public sealed class DeleteAccountPopup : PopupBase
{
    public InputField? confirmationInputField;
    public Button? cancelButton;
    public Button? deleteAccountButton;
    public Label? deleteAccountButtonText;

    private DeleteAccountPopupController? _controller;

    public override void Setup(PopupBaseController controller)
    {
        base.Setup(controller);
        if (controller is not DeleteAccountPopupController delete)
        {
            Log.Error("Invalid popup controller type");
            return;
        }
        _controller = delete;
        // A fresh view shows what was typed before it.
        if (confirmationInputField is { } field) field.Text = delete.ConfirmationString.Value;
        delete.ConfirmationString.Map(DeleteAccountPopupController.Confirms).Subscribe(ShowDeleteState).AddTo(Subscriptions);
    }

    protected override void Start()
    {
        confirmationInputField?.OnValueChanged.AddListener(ConfirmationFieldChanged);
        cancelButton?.OnClick.AddListener(ClosePanelTapped);
        deleteAccountButton?.OnClick.AddListener(DeleteAccountTapped);
    }

    protected override void OnDestroy()
    {
        confirmationInputField?.OnValueChanged.RemoveListener(ConfirmationFieldChanged);
        cancelButton?.OnClick.RemoveListener(ClosePanelTapped);
        deleteAccountButton?.OnClick.RemoveListener(DeleteAccountTapped);
    }

    // Only the player's typing counts: setting the field's text in Setup raises the same event.
    private void ConfirmationFieldChanged(string changed)
    {
        if (confirmationInputField is { IsFocused: true }) _controller?.ConfirmationFieldChanged(changed);
    }

    private void ClosePanelTapped() => _controller?.ClosePopup();

    private void DeleteAccountTapped() => _controller?.SubmitAccountForDeletion();

    private void ShowDeleteState(bool confirmed)
    {
        if (deleteAccountButton is not { } delete) return;
        delete.Interactable = confirmed;
        if (delete.TargetGraphic is { } image) image.Color = confirmed ? Swatch.Black80 : Swatch.Black90;
        if (deleteAccountButtonText is { } text) text.Color = confirmed ? Swatch.White : Swatch.WhiteDisabled;
    }
}

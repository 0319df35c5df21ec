using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Reactive;

namespace Zarvo.Quarn.UI.Popups;

/// <summary>
/// The rename popup's view: the field follows the typed handle, its placeholder the current one, and the reason a
/// handle cannot be sent shows under it while the submit button stays off.
/// </summary>
public sealed class RenamePlayerPopup : PopupBase
{
    public InputField? usernameInputField;
    public Label? usernamePlaceholderLabel;
    public Label? errorLabel;
    public Label? submitButtonText;
    public Button? cancelButton;
    public Button? submitButton;

    private RenamePlayerPopupController? _controller;

    public override void Setup(PopupBaseController controller)
    {
        base.Setup(controller);
        if (controller is not RenamePlayerPopupController rename)
        {
            Log.Error("Invalid popup controller type");
            return;
        }
        _controller = rename;
        if (usernameInputField is { } field) rename.Username.SubscribeToInputField(field).AddTo(Subscriptions);
        if (usernamePlaceholderLabel is { } placeholder) rename.Placeholder.SubscribeToTextLabel(placeholder).AddTo(Subscriptions);
        if (errorLabel is { } error) rename.UsernameError.SubscribeToTextLabel(error).AddTo(Subscriptions);
        rename.UsernameError.Map(static error => string.IsNullOrEmpty(error)).Subscribe(ShowSubmitState).AddTo(Subscriptions);
    }

    protected override void Start()
    {
        usernameInputField?.OnValueChanged.AddListener(UsernameFieldChanged);
        cancelButton?.OnClick.AddListener(CloseRenamePlayer);
        submitButton?.OnClick.AddListener(SubmitUsername);
    }

    protected override void OnDestroy()
    {
        usernameInputField?.OnValueChanged.RemoveListener(UsernameFieldChanged);
        cancelButton?.OnClick.RemoveListener(CloseRenamePlayer);
        submitButton?.OnClick.RemoveListener(SubmitUsername);
    }

    // Only the player's own edits go back: the binding writes the lower-cased text into the field too.
    private void UsernameFieldChanged(string text)
    {
        if (usernameInputField is { IsFocused: true }) _controller?.UsernameFieldChanged(text);
    }

    private void CloseRenamePlayer() => _controller?.ClosePopup();

    private void SubmitUsername() => _controller?.SubmitUsername();

    private void ShowSubmitState(bool valid)
    {
        errorLabel?.GameObject.SetActive(!valid);
        if (submitButton is not { } submit) return;
        submit.Interactable = valid;
        if (submit.TargetGraphic is { } image) image.Color = valid ? Swatch.Black80 : Swatch.Black90;
        if (submitButtonText is { } text) text.Color = valid ? Swatch.White : Swatch.WhiteDisabled;
    }
}

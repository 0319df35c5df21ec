/*
 * Shows what a SettingsPanelController publishes and passes the panel's taps back to it. Setup has
 * to come first and once: it stores the controller and subscribes, and taps before it do nothing.
 */
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Reactive;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>The settings panel's view: the version and the user id, and the delete button while the account may be deleted.</summary>
public sealed class SettingsPanel : Component
{
    public GameObject? deleteAccountButton;
    public Label? versionLabel;
    public Label? userIdLabel;

    private SettingsPanelController? _controller;

    public void Setup(SettingsPanelController controller)
    {
        var subscriptions = GameObject.AddComponent(new RxBehaviour()).Group;
        _controller = controller;
        // Follows the account while the panel lives, so the button appears once an anonymous
        // account stops being anonymous.
        controller.DeleteAccountActive.Subscribe(active => deleteAccountButton?.SetActive(active)).AddTo(subscriptions);
        // Set once, without a subscription, as the version is a plain string.
        if (versionLabel is { } version) version.Text = SettingsPanelController.VersionNumber;
        if (userIdLabel is { } userId) controller.UserId.SubscribeToTextLabel(userId).AddTo(subscriptions);
    }

    public void DeleteAccountTapped() => _controller?.DeleteAccount();

    public void SignOutTapped() => _controller?.SignOutAccount();

    public void CopyVersionTapped() => _controller?.CopyVersionNumber();

    public void CopyUserIdTapped() => _controller?.CopyUserId();

    public void NavigateBackTapped() => _controller?.CloseSettings();
}

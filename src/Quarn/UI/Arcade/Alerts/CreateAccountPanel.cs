using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Localization;
using Zarvo.Quarn.Reactive;
using Zarvo.Quarn.UI.SignIn;

namespace Zarvo.Quarn.UI.Arcade.Alerts;

/// <summary>
/// The account-creation panel's view over the arcade: the provider buttons, the support button while an
/// unverified player may not play on without an account, the consent and legal lines, and the cancel alert while
/// a link waits for the provider.
/// </summary>
public sealed class CreateAccountPanel : Component
{
    public LoadingHeader? loadingHeader;
    public Button? appleButton;
    public Button? supportButton;
    public CancelSignInPanel? cancelPanel;
    public Label? privacyText;
    public Label? legalText;

    private CreateAccountController? _controller;

    public void Setup(CreateAccountController controller)
    {
        var subscriptions = GameObject.AddComponent(new RxBehaviour()).Group;
        _controller = controller;
        if (privacyText is { } privacy) privacy.Text = QuarnStrings.PrivacyText(controller.GameName);
        if (legalText is { } legal) legal.Text = QuarnStrings.PrizeLegalText();
        loadingHeader?.Setup(controller.LoadingHeaderController);
        cancelPanel?.Setup(controller.CancelSignInController);
        appleButton?.GameObject.SetActive(controller.AllowAppleSignIn);
        if (supportButton is { } support) controller.ShowAnonSupport.Subscribe(support.GameObject.SetActive).AddTo(subscriptions);
        if (cancelPanel is { } cancel)
            controller.CancelSignInController.Visible.DistinctUntilChanged().Subscribe(cancel.GameObject.SetActive).AddTo(subscriptions);
    }

    public void OnLinkWithGoogleClick() => _controller?.RunLinkWithProviderJob(SignInProvider.Type.Google);

    public void OnLinkWithTwitterClick() => _controller?.RunLinkWithProviderJob(SignInProvider.Type.Twitter);

    public void OnLinkWithAppleClick() => _controller?.RunLinkWithProviderJob(SignInProvider.Type.Apple);

    /// <summary>Hides only this panel; the arcade's own close may close the arcade too.</summary>
    public void CancelTapped() => _controller?.CloseCreateAccount();

    public void PrivacyPolicyClick() => _controller?.OnPrivacyPolicyClick();
}

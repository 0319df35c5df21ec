/*
 * Binds the panel's widgets to a SignInController. SignInPanelNode fills the public fields, which
 * must happen before Setup, since Setup silently skips whatever is still null. Setup writes the
 * fixed texts once and subscribes the skip button and cancel alert to the controller's state;
 * clicks go the other way, straight to the controller's jobs.
 */
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Localization;
using Zarvo.Quarn.Reactive;

namespace Zarvo.Quarn.UI.SignIn;

/// <summary>
/// The sign-in panel's view: the provider buttons, the skip button while the anonymous choice is offered, the
/// consent and legal lines, and the cancel alert while a provider sign-in runs.
/// </summary>
public sealed class SignInPanel : Component
{
    public LoadingHeader? loadingHeader;
    public Button? appleButton;
    public Button? skipButton;
    public CancelSignInPanel? cancelPanel;
    public Label? privacyText;
    public Label? legalText;

    /// <summary>
    /// Null until Setup, and clicks before then do nothing.
    /// </summary>
    private SignInController? _controller;

    public void Setup(SignInController controller)
    {
        _controller = controller;
        // Collects both subscriptions below in the group of a component on this same object.
        var subscriptions = GameObject.AddComponent(new RxBehaviour()).Group;
        if (privacyText is { } privacy) privacy.Text = QuarnStrings.PrivacyText(controller.GameName);
        if (legalText is { } legal) legal.Text = QuarnStrings.PrizeLegalText();
        loadingHeader?.Setup(controller.LoadingHeaderController);
        cancelPanel?.Setup(controller.CancelSignInController);
        // Set once, not subscribed: the controller's value is a constant false, so the button is
        // hidden.
        appleButton?.GameObject.SetActive(controller.AllowAppleSignIn);
        if (skipButton is { } skip) controller.AllowSkipSignIn.Subscribe(skip.GameObject.SetActive).AddTo(subscriptions);
        if (cancelPanel is { } cancel)
            controller.CancelSignInController.Visible.DistinctUntilChanged().Subscribe(cancel.GameObject.SetActive).AddTo(subscriptions);
    }

    public void OnSignInWithGoogleClick() => _controller?.RunSignInWithProviderJob(SignInProvider.Type.Google);

    public void OnSignInWithTwitterClick() => _controller?.RunSignInWithProviderJob(SignInProvider.Type.Twitter);

    public void OnSignInWithAppleClick() => _controller?.RunSignInWithProviderJob(SignInProvider.Type.Apple);

    public void SkipForNowClick() => _controller?.OnSignInAnonymousClick();

    public void PrivacyPolicyClick() => _controller?.OnPrivacyPolicyClick();
}

using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.Localization;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.SignIn;

/// <summary>
/// The sign-in choice: a line on why, a button per provider and the skip button, the consent line whose tap opens
/// the privacy policy, and the draw's small print; the cancel alert lies over all of it while a sign-in runs.
/// </summary>
public sealed class SignInPanelNode : LoadingPanelNode<SignInPanel>
{
    public SignInPanelNode() : base("Sign in panel", Text(QuarnTextKeys.SignInTitle))
    {
        var panel = Panel;
        panel.loadingHeader = Header;
        var apple = AddProviderButtons(panel.OnSignInWithGoogleClick, panel.OnSignInWithTwitterClick, panel.OnSignInWithAppleClick);
        var skip = DialogCardNode.Button("Skip button", Text(QuarnTextKeys.SignInSkip), ButtonStyle.Outline, panel.SkipForNowClick);
        var privacy = ConsentParagraph(panel.PrivacyPolicyClick);
        var legal = LegalParagraph();

        Children.Add(skip);
        Children.Add(privacy);
        Children.Add(legal);
        var cancel = new CancelSignInPanelNode();
        InternalChildren.Add(cancel);

        panel.appleButton = apple.Button;
        panel.skipButton = skip.Button;
        panel.cancelPanel = cancel.Panel;
        panel.privacyText = privacy.Label;
        panel.legalText = legal.Label;
    }
}

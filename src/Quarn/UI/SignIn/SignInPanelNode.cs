using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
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
    private static readonly ButtonStyle Google = new(Swatch.White, Color.Clear, Swatch.Black90, Swatch.Black.WithAlpha(0.45f));
    private static readonly ButtonStyle Twitter = new(Color.FromHex("#1DA1F2"), Swatch.WhiteTransparent20, Swatch.White, Swatch.Black.WithAlpha(0.45f));
    private static readonly ButtonStyle Apple = new(Swatch.Black, Swatch.WhiteTransparent20, Swatch.White, Swatch.Black.WithAlpha(0.45f));

    public SignInPanelNode() : base("Sign in panel", Text(QuarnTextKeys.SignInTitle))
    {
        var panel = Panel;
        panel.loadingHeader = Header;
        var apple = DialogCardNode.Button("Apple button", Text(QuarnTextKeys.SignInApple), Apple, panel.OnSignInWithAppleClick);
        var skip = DialogCardNode.Button("Skip button", Text(QuarnTextKeys.SignInSkip), ButtonStyle.Outline, panel.SkipForNowClick);
        var privacy = Paragraph("Privacy text", string.Empty, TypeScale.Caption, Swatch.Black30);
        // The whole line is the policy's link: its pink words are too small a target on their own.
        privacy.Label.RaycastTarget = true;
        var privacyLink = new Button();
        privacyLink.OnClick.AddListener(panel.PrivacyPolicyClick);
        privacy.Components.Add(privacyLink);
        var legal = Paragraph("Legal text", string.Empty, TypeScale.Caption, Swatch.Black60);

        Children.Add(Paragraph("Description", Text(QuarnTextKeys.SignInDescription), TypeScale.Body, Swatch.White.WithAlpha(0.85f)));
        Children.Add(Gap(2));
        Children.Add(DialogCardNode.Button("Google button", Text(QuarnTextKeys.SignInGoogle), Google, panel.OnSignInWithGoogleClick));
        Children.Add(DialogCardNode.Button("Twitter button", Text(QuarnTextKeys.SignInTwitter), Twitter, panel.OnSignInWithTwitterClick));
        Children.Add(apple);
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

using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.Localization;
using Zarvo.Quarn.UI.SignIn;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Arcade.Alerts;

/// <summary>
/// The account creation over the arcade's pages, which it hides: the game-icon header, why to create an account, a
/// button per provider, the support button, the consent and legal lines, and the close button in the corner; the
/// cancel alert lies over all of it while a link runs. The arcade wires the close and support buttons to its own
/// handlers.
/// </summary>
public sealed class CreateAccountPanelNode : LoadingPanelNode<CreateAccountPanel>
{
    public CreateAccountPanelNode() : base("Create account panel", "Create Account")
    {
        var panel = Panel;
        var apple = AddProviderButtons(panel.OnLinkWithGoogleClick, panel.OnLinkWithTwitterClick, panel.OnLinkWithAppleClick);
        var support = DialogCardNode.Button("Support button", "Support", ButtonStyle.Outline);
        var privacy = ConsentParagraph(panel.PrivacyPolicyClick);
        var legal = LegalParagraph();
        var close = ArcadeHeaderButtonNode.Close();

        Children.Add(support);
        Children.Add(privacy);
        Children.Add(legal);
        // Opaque, so the page under it does not show through: the player has this one choice in front of them.
        InternalChildren.Insert(0, new ImageNode("Background", null, Swatch.Black));
        InternalChildren.Insert(1, new ImageNode("Glow", KitSprites.VerticalFade, Swatch.Purple.WithAlpha(0.35f)) { RaycastTarget = false });
        InternalChildren.Add(close);
        var cancel = new CancelSignInPanelNode();
        InternalChildren.Add(cancel);

        panel.loadingHeader = Header;
        panel.appleButton = apple.Button;
        panel.supportButton = support.Button;
        panel.cancelPanel = cancel.Panel;
        panel.privacyText = privacy.Label;
        panel.legalText = legal.Label;
        CloseButton = close.Button;
        SupportButton = support.Button;
    }

    /// <summary>The arcade's close of the panel, which may close the arcade too.</summary>
    public Button CloseButton { get; }

    /// <summary>Opens the arcade's support panel.</summary>
    public Button SupportButton { get; }
}

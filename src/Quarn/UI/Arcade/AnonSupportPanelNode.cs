using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// The support panel of a player without an account: what to quote when writing to support (the version and the
/// user id, each to copy), the help e-mail, the privacy page, and the community pages two by two.
/// </summary>
public sealed class AnonSupportPanelNode : ArcadeOverlayNode<AnonSupportPanel>
{
    private const float IntroHeight = 40f;

    public AnonSupportPanelNode() : base("Anon support panel", "Support", static panel => panel.CloseAnonSupport)
    {
        var panel = Panel;
        var details = new SupportDetailsCardNode(panel.CopyVersionTapped, panel.CopyUserIdTapped);
        Children.Add(new TextNode("Intro", "Need a hand? Write to us and quote your User ID, so we can find your game.", TypeScale.Body)
        {
            Color = Swatch.Black30,
        }.Place(Vector2.Zero, new Vector2(0, IntroHeight)));
        Children.Add(details);
        AddHelpButtons(panel.EmailUsTapped, panel.PrivacyPolicyTapped);
        AddCommunity(panel.TelegramTapped, panel.DiscordTapped, panel.TwitterTapped, panel.FacebookTapped);

        panel.versionLabel = details.VersionLabel;
        panel.userIdLabel = details.UserIdLabel;
    }
}

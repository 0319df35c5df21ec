/*
 * Builds the account overlay's widgets and hands those that change to its AccountPanel. The
 * constructor passes the panel's tap methods to the buttons and sets its two labels; OnBuilt sets
 * the two objects the panel shows and hides. The labels must be set before the panel's Setup,
 * which binds the handle only if its label is there. Until Setup has given the panel a controller,
 * taps do nothing.
 */
using System.Numerics;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// The account panel over the arcade's pages: the player's ZARVO ID on a card with its rename and copy buttons, the
/// settings, the help e-mail and the privacy page, the draw's terms, and the community pages two by two.
/// </summary>
public sealed class AccountPanelNode : ArcadeOverlayNode<AccountPanel>
{
    private const float HandleHeight = 38f;

    private readonly ArcadeCardNode _handleCard;
    private readonly ButtonNode _terms;

    public AccountPanelNode() : base("Account panel", AccountPanel.AccountTitle, static panel => panel.CloseAccountPanel)
    {
        var panel = Panel;
        // Starts empty, as the panel's Setup binds the label to the player's handle; without
        // wrapping, a long handle stays on one line.
        var handle = new TextNode("ZARVO ID", string.Empty, TypeScale.Title) { Color = Swatch.White, Alignment = TextAnchor.MiddleLeft, Wrap = false }
            .Place(Vector2.Zero, new Vector2(0, HandleHeight));
        handle.Components.Add(new TextShrinkFitter());
        _handleCard = new ArcadeCardNode("ZARVO ID card")
        {
            Children =
            {
                ArcadeCardNode.Line("Caption", "Your ZARVO ID", TypeScale.Caption, 16, Swatch.Black30),
                handle,
                Pair(WideButton("Rename button", "Rename", ButtonStyle.Secondary, panel.RenameZarvoIdTapped),
                    new ButtonNode("Copy button", "Copy", ButtonStyle.Outline, panel.CopyZarvoIdTapped, IconShape.Copy)),
            },
        };
        _terms = WideButton("Terms and conditions button", "Rules, Terms & Conditions", ButtonStyle.Link, panel.TermsAndConditionsTapped);

        Children.Add(_handleCard);
        Children.Add(StandardButton("Settings button", "Settings", ArcadeStandardButton.ButtonType.Secondary, panel.SettingsTapped));
        AddHelpButtons(panel.EmailUsTapped, panel.PrivacyPolicyTapped);
        Children.Add(_terms);
        AddCommunity(panel.TelegramTapped, panel.DiscordTapped, panel.TwitterTapped, panel.FacebookTapped);
        panel.accountTitle = Title.Label;
        panel.zarvoIdLabel = handle.Label;
    }

    protected override void OnBuilt(AccountPanel panel)
    {
        // The whole card is the container, so an anonymous player loses the rename and copy
        // buttons along with the handle.
        panel.zarvoIdContainer = _handleCard.GameObject;
        panel.termsConditionsButton = _terms.GameObject;
    }
}

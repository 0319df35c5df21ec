using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.Localization;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Alerts;

/// <summary>
/// The fatal-error alert over the dimmed screen, which takes every press: a warning badge, the title and a line on
/// what to do, the error and the player's facts in an inset box, and the copy and close buttons.
/// </summary>
public sealed class FatalErrorPanelNode : AlertPanelNode<FatalErrorPanel>
{
    private const float DetailsHeight = 132f;
    private const float PlayerInfoHeight = 46f;

    public FatalErrorPanelNode() : base("Fatal error panel")
    {
        var panel = new FatalErrorPanel();
        var backdrop = new BackdropNode { Color = Swatch.Black.WithAlpha(0.75f) };
        var message = new TextNode("Message", string.Empty, TypeScale.Body) { Color = Swatch.White, Alignment = TextAnchor.UpperLeft }
            .Fill(new UiPadding(0, 0, 0, PlayerInfoHeight + 6));
        var playerInfo = new TextNode("Player info", string.Empty, TypeScale.Caption) { Color = Swatch.Black30, Alignment = TextAnchor.LowerLeft }
            .Band(0, PlayerInfoHeight);
        var copy = DialogCardNode.Button("Copy button", QuarnStrings.Main.ForKey(QuarnTextKeys.FatalErrorCopy), ButtonStyle.Secondary, panel.OnCopyPlayerInfoClick, IconShape.Copy);
        var card = new DialogCardNode("Card", QuarnStrings.Main.ForKey(QuarnTextKeys.FatalErrorTitle),
            QuarnStrings.Main.ForKey(QuarnTextKeys.FatalErrorDescription), DetailsHeight, IconShape.Warning, Swatch.Pink)
        {
            Children = { new InsetNode("Details") { Children = { message, playerInfo } } },
        };
        card.Buttons.Children.Add(copy);
        card.Buttons.Children.Add(DialogCardNode.Button("Close button", QuarnStrings.Main.ForKey(QuarnTextKeys.FatalErrorClose), ButtonStyle.Primary, panel.OnCloseAppClick));

        panel.messageText = message.Label;
        panel.playerInfoText = playerInfo.Label;
        panel.copyCaption = copy.Caption.Label;
        panel.copyIcon = copy.Icon?.Image;
        Assemble(panel, backdrop, card);
    }
}

using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.Localization;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Alerts;

/// <summary>The no-connection alert over the dimmed screen: a warning badge, the title, a line on what to check, and the retry button.</summary>
public sealed class NoConnectionPanelNode : AlertPanelNode<NoConnectionPanel>
{
    public NoConnectionPanelNode() : base("No connection panel")
    {
        var panel = new NoConnectionPanel();
        var backdrop = new BackdropNode();
        var card = new DialogCardNode("Card", QuarnStrings.Main.ForKey(QuarnTextKeys.NoConnectionTitle),
            QuarnStrings.Main.ForKey(QuarnTextKeys.NoConnectionDescription), icon: IconShape.Warning, iconColor: Swatch.Orange);
        card.Buttons.Children.Add(DialogCardNode.Button("Retry button", QuarnStrings.Main.ForKey(QuarnTextKeys.NoConnectionRetry),
            ButtonStyle.Primary, panel.OnRetryClick));

        Assemble(panel, backdrop, card);
    }
}

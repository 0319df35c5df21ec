using zarvo.screens;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace pondrel.screens;

/// <summary>The blocking alert's widgets: the alert's card with a title and a message, and no button.</summary>
public sealed class BlockingAlertNode : UiNode
{
    public BlockingAlertNode() : base("Blocking alert")
    {
        var card = new DialogCardNode("Blocking card", string.Empty, string.Empty);
        var panel = ModalPanelLayers.Panel("Blocking panel", card);
        Children.Add(panel);
        Components.Add(() => new BlockingAlert
        {
            titleText = card.Title.Label,
            messageText = card.Description.Label,
            modalPanelObject = panel.GameObject,
        });
    }
}

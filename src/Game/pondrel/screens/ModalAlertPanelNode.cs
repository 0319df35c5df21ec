/*
 * Builds the alert dialog's widget tree and hands its labels and buttons to a ModalAlertPanel.
 * ModalAlertPanel.ConfigureAndShow writes the texts and sets up the buttons for each alert, so no
 * click handlers are attached here.
 */
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace pondrel.screens;

/// <summary>The alert dialog's widgets: a card with its title, its message and two buttons, the main one first.</summary>
public sealed class ModalAlertPanelNode : UiNode
{
    public const string Button1Name = "Alert button 1";
    public const string Button2Name = "Alert button 2";

    public ModalAlertPanelNode() : base("Modal alert")
    {
        var card = new DialogCardNode("Alert card", string.Empty, string.Empty);
        var (button1, button2) = ModalPanelLayers.Buttons(card, Button1Name, Button2Name);
        var panel = ModalPanelLayers.Panel("Alert panel", card);
        Children.Add(panel);
        // The component goes on this node, not on the panel, because the panel starts inactive and
        // is what the component switches.
        Components.Add(() => new ModalAlertPanel
        {
            titleText = card.Title.Label,
            messageText = card.Description.Label,
            button1 = button1.Button,
            button1Text = button1.Caption.Label,
            button2 = button2.Button,
            button2Text = button2.Caption.Label,
            modalPanelObject = panel.GameObject,
        });
    }
}

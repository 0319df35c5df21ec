/*
 * Builds the tutorial dialog's card with a picture and two buttons, and hands the parts to a
 * ModalTutorialPanel. Texts, picture and button actions are left to
 * ModalTutorialPanel.ConfigureAndShow, so one set of widgets serves every tutorial.
 */
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Widgets;

namespace pondrel.screens;

/// <summary>The tutorial dialog's widgets: the alert's card with the picture between its message and its buttons.</summary>
public sealed class ModalTutorialPanelNode : UiNode
{
    public const string Button1Name = "Tutorial button 1";
    public const string Button2Name = "Tutorial button 2";

    private const float PictureHeight = 152f;

    public ModalTutorialPanelNode() : base("Modal tutorial")
    {
        // The card is told the picture's height so that it can make room for it.
        var card = new DialogCardNode("Tutorial card", string.Empty, string.Empty, PictureHeight);
        // There is no sprite yet; ConfigureAndShow loads one from the path in the details.
        var picture = new ImageNode("Instruction", null, Swatch.White) { RaycastTarget = false };
        // Pictures of different proportions share this space, and without this they would be
        // stretched to fit it.
        picture.Image.PreserveAspect = true;
        card.Children.Add(picture);
        var (button1, button2) = ModalPanelLayers.Buttons(card, Button1Name, Button2Name);
        var panel = ModalPanelLayers.Panel("Tutorial panel", card);
        Children.Add(panel);
        Components.Add(() => new ModalTutorialPanel
        {
            title = card.Title.Label,
            message = card.Description.Label,
            instruction = picture.Image,
            button1 = button1.Button,
            button1Label = button1.Caption.Label,
            button2 = button2.Button,
            button2Label = button2.Caption.Label,
            modalPanelObject = panel.GameObject,
        });
    }
}

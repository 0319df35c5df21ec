using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace pondrel.screens;

/// <summary>The parts of the modal dialogs: the dimmed game under a dialog's content, hidden until it opens, and its buttons.</summary>
internal static class ModalPanelLayers
{
    public static UiNode Panel(string name, UiNode content) => new(name) { Active = false, Children = { new BackdropNode(), content } };

    /// <summary>The card's two buttons, the main one over the other.</summary>
    public static (ButtonNode Main, ButtonNode Other) Buttons(DialogCardNode card, string mainName, string otherName,
        string mainCaption = "", string otherCaption = "")
    {
        var main = DialogCardNode.Button(mainName, mainCaption, ButtonStyle.Primary);
        var other = DialogCardNode.Button(otherName, otherCaption, ButtonStyle.Outline);
        card.Buttons.Children.Add(main);
        card.Buttons.Children.Add(other);
        return (main, other);
    }
}

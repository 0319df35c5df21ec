/*
 * Fills the tutorial dialog from a ModalTutorialDetails and opens it through ModalMessagePanel,
 * which also tells the run that a dialog is up. Closing goes through ClosePanel, which is passed
 * to the button set-up.
 */
using Zarvo.Engine.UI;

namespace pondrel.screens;

/// <summary>The game scene's tutorial dialog: the alert with a picture over its message, and a title only when one is given.</summary>
public sealed class ModalTutorialPanel : ModalMessagePanel<ModalTutorialPanel>
{
    public Label? title;
    public Label? message;
    public Image? instruction;
    public Button? button1;
    public Label? button1Label;
    public Button? button2;
    public Label? button2Label;

    public void ConfigureAndShow(ModalTutorialDetails details)
    {
        ShowPanelObject();
        if (title is not null)
        {
            // The label is switched both ways, since an earlier tutorial without a title may have
            // hidden it.
            title.GameObject.SetActive(details.title is not null);
            title.Text = details.title ?? string.Empty;
        }
        if (message is not null) message.Text = details.message;
        if (instruction is not null) instruction.Sprite = World.Device.Resources.Load<Sprite>(details.instructionImagePath);
        // Both buttons are cleared before set-up, so nothing from an earlier tutorial remains on
        // the second when only one is given.
        DialogButtons.Clear(button1);
        DialogButtons.Clear(button2);
        DialogButtons.Setup(button1, button1Label, details.button1, ClosePanel);
        if (details.button2 is { } second) DialogButtons.Setup(button2, button2Label, second, ClosePanel);
    }
}

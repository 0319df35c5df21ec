using Zarvo.Engine.UI;

namespace pondrel.screens;

/// <summary>
/// The game scene's alert dialog: a title, a message and one or two buttons. It may be set up again while open;
/// the buttons of the last set-up are the only ones that answer.
/// </summary>
public sealed class ModalAlertPanel : ModalMessagePanel<ModalAlertPanel>
{
    public Label? titleText;
    public Label? messageText;
    public Button? button1;
    public Button? button2;
    public Label? button1Text;
    public Label? button2Text;

    public void ConfigureAndShow(ModalAlertDetails details)
    {
        ShowPanelObject();
        DialogButtons.Clear(button1);
        DialogButtons.Clear(button2);
        if (titleText is not null) titleText.Text = details.title;
        if (messageText is not null) messageText.Text = details.message;
        DialogButtons.Setup(button1, button1Text, details.button1Details, ClosePanel);
        if (details.button2Details is { } second) DialogButtons.Setup(button2, button2Text, second, ClosePanel);
    }
}

using pondrel.screens;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace zarvo.screens;

/// <summary>A scene alert with a title and a message and no buttons: whoever shows it closes it.</summary>
public sealed class BlockingAlert : ModalDialog<BlockingAlert>
{
    public Label? titleText;
    public Label? messageText;
    public GameObject? modalPanelObject;

    public void ConfigureAndShow(string title, string message)
    {
        modalPanelObject?.SetActive(true);
        if (titleText is not null) titleText.Text = title;
        if (messageText is not null) messageText.Text = message;
    }

    public void ClosePanel() => modalPanelObject?.SetActive(false);
}

using Zarvo.Engine.UI;

namespace pondrel.screens;

/// <summary>How the alert and tutorial dialogs set up their buttons: the old handlers go, and each button that is described shows.</summary>
internal static class DialogButtons
{
    public static void Clear(Button? button)
    {
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.GameObject.SetActive(false);
    }

    /// <summary>The action first, then the close when the button closes the dialog.</summary>
    public static void Setup(Button? button, Label? caption, AlertButtonDetails details, Action closePanel)
    {
        if (button is null) return;
        if (details.action is { } action) button.OnClick.AddListener(action);
        if (details.closesPanel) button.OnClick.AddListener(closePanel);
        if (caption is not null) caption.Text = details.buttonTitle;
        button.GameObject.SetActive(true);
    }
}

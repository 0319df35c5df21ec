using pondrel.driving;
using Zarvo.Engine.Core;

namespace pondrel.screens;

/// <summary>The alert and tutorial dialogs: while one is open, the run knows a dialog is up.</summary>
public abstract class ModalMessagePanel<T> : ModalDialog<T> where T : ModalMessagePanel<T>
{
    public GameObject? modalPanelObject;

    public void ClosePanel()
    {
        modalPanelObject?.SetActive(false);
        if (GameDataControl.Instance is { } run) run.ShowingModalDialog = false;
    }

    protected void ShowPanelObject()
    {
        modalPanelObject?.SetActive(true);
        if (GameDataControl.Instance is { } run) run.ShowingModalDialog = true;
    }
}

/*
 * Switches the busy overlay on and off without counting, so one ClosePanel ends it however often
 * it was shown.
 */
using Zarvo.Engine.Core;

namespace pondrel.screens;

/// <summary>The full-screen busy overlay.</summary>
public sealed class ModalSpinner : ModalDialog<ModalSpinner>
{
    public GameObject? spinnerPanel;

    public void ShowPanel() => spinnerPanel?.SetActive(true);

    public void ClosePanel() => spinnerPanel?.SetActive(false);
}

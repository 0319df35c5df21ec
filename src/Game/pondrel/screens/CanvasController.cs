using pondrel.driving;
using Zarvo.Engine.Core;

namespace pondrel.screens;

/// <summary>
/// The game scene's screen flow: one panel per run state, switched whenever the run's state changes. The panels'
/// own contents (best score, revive offer, run-end card) and the dialogs come with their screens.
/// </summary>
public sealed class CanvasController : Component
{
    public GameObject? startPanel;
    public GameObject? gamePanel;
    public GameObject? continuePanel;
    public GameObject? restartPanel;

    protected override void Awake()
    {
        startPanel?.SetActive(true);
        gamePanel?.SetActive(false);
        continuePanel?.SetActive(false);
        restartPanel?.SetActive(false);
    }

    protected override void OnEnable() => GameDataControl.OnGameStateChange += NavigateToState;

    protected override void OnDisable() => GameDataControl.OnGameStateChange -= NavigateToState;

    public void NavigateToState(GameState previous, GameState current)
    {
        if (previous == current) return;
        // The count-down runs on the continue panel, which stays up through it.
        if (current == GameState.ContinueCountdown) return;
        startPanel?.SetActive(current == GameState.Start);
        gamePanel?.SetActive(current == GameState.Game);
        continuePanel?.SetActive(current == GameState.Continue);
        restartPanel?.SetActive(current == GameState.Restart);
    }

    /// <summary>The 100 mph dialog; it needs the game's tutorial dialog, which the scene does not have yet.</summary>
    public void Display100mphAchievement()
    {
    }
}

using pondrel.driving;
using zarvo;
using Zarvo.Engine.Core;

namespace pondrel.screens;

/// <summary>
/// The game scene's screen flow: one panel per run state, switched whenever the run's state changes, with the
/// start panel's best score refreshed, the revive offer armed and counted down, and the run-end card filled on
/// the way. The tutorial, the dialogs and the missed-ticket offer come with their screens.
/// </summary>
public sealed class CanvasController : Component
{
    public GameObject? startPanel;
    public GameObject? gamePanel;
    public GameObject? continuePanel;
    public GameObject? restartPanel;

    private TopScore? m_topScore;
    private ContinueProgress? m_continueProgress;
    private GameOverScore? m_gameOverScore;

    protected override void Awake()
    {
        m_topScore = startPanel?.GetComponentInChildren<TopScore>(includeInactive: true);
        m_continueProgress = continuePanel?.GetComponentInChildren<ContinueProgress>(includeInactive: true);
        m_gameOverScore = restartPanel?.GetComponentInChildren<GameOverScore>(includeInactive: true);
        startPanel?.SetActive(true);
        gamePanel?.SetActive(false);
        continuePanel?.SetActive(false);
        restartPanel?.SetActive(false);
    }

    protected override void OnEnable()
    {
        GameDataControl.OnGameStateChange += NavigateToState;
        World.Scenes.SceneLoaded += OnLevelFinishedLoading;
    }

    protected override void OnDisable()
    {
        GameDataControl.OnGameStateChange -= NavigateToState;
        World.Scenes.SceneLoaded -= OnLevelFinishedLoading;
    }

    public void NavigateToState(GameState previous, GameState current)
    {
        if (previous == current) return;
        switch (current)
        {
            case GameState.Start:
                RefreshTopScore();
                break;
            case GameState.Restart:
                FillRunEndCard();
                break;
            case GameState.ContinueCountdown:
                // The count-down runs on the continue panel, which stays up through it.
                ZarvoAnalytics.LogEvent(ZarvoAnalytics.EventName.gameContinueAccepted);
                m_continueProgress?.ContinueCountdown();
                return;
        }
        startPanel?.SetActive(current == GameState.Start);
        gamePanel?.SetActive(current == GameState.Game);
        continuePanel?.SetActive(current == GameState.Continue);
        restartPanel?.SetActive(current == GameState.Restart);
        if (current == GameState.Continue)
        {
            ZarvoAnalytics.LogEvent(ZarvoAnalytics.EventName.gameContinueShown);
            m_continueProgress?.StartContinue();
        }
    }

    /// <summary>The 100 mph dialog; it needs the game's tutorial dialog, which the scene does not have yet.</summary>
    public void Display100mphAchievement()
    {
    }

    // The scene's first state is set before anything can see it change, so its best score is shown from here.
    private void OnLevelFinishedLoading(Scene scene) => RefreshTopScore();

    private void RefreshTopScore()
    {
        if (m_topScore is null) return;
        m_topScore.UpdateScore();
        m_topScore.GameObject.SetActive(GameCloudSave.Instance.TopSpeed > 0);
    }

    private void FillRunEndCard()
    {
        if (m_gameOverScore is null) return;
        var bridge = ZarvoControl.Instance;
        var collected = bridge?.ZarvoTicketCount ?? 0;
        var crashPoint = (GameDataControl.Instance?.CrashedPosition ?? 0) + (SegmentController.Instance?.LoopingZDistance ?? 0);
        var possible = bridge?.CalculateMaximumTicketCount(crashPoint) ?? 0;
        m_gameOverScore.UpdateScore();
        m_gameOverScore.UpdateTokens(GameDataControl.Instance?.GameCoinCount ?? 0);
        m_gameOverScore.UpdateTickets(collected, possible);
    }
}

using System.Collections;
using System.Globalization;
using pondrel.driving;
using zarvo;
using zarvo.screens;
using Zarvo.Engine.Core;

namespace pondrel.screens;

/// <summary>
/// The game scene's screen flow: one panel per run state, switched whenever the run's state changes, with the
/// start panel's best score refreshed, the revive offer armed and counted down, the run-end card filled and the
/// missed tickets offered on the way. It also runs the first-run tutorial and the 100 mph dialog.
/// </summary>
public sealed class CanvasController : Component
{
    public const string SpeedPlaceholder = "{{speed}}";

    public const string ChallengeImage = "Images/ui_100_challenge";
    public const string InstructionsImage = "Images/ui_instructions";
    public const string TicketInstructionsImage = "Images/ui_instructions2";
    public const string ChallengeCompletedImage = "Images/ui_100_challenge_completed";

    public GameObject? startPanel;
    public GameObject? gamePanel;
    public GameObject? continuePanel;
    public GameObject? restartPanel;
    public GameObject? screenshotCamera;
    public ModalAlertPanel? alertPanel;
    public ModalTutorialPanel? tutorialPanel;

    private TopScore? m_topScore;
    private ContinueProgress? m_continueProgress;
    private GameOverScore? m_gameOverScore;
    private CollectMissedTickets? m_collectMissedTickets;

    /// <summary>A speed as the dialogs write it: the number and "mph", with no space.</summary>
    public static string SpeedText(long speed) => string.Format(CultureInfo.InvariantCulture, "{0}mph", speed);

    protected override void Awake()
    {
        alertPanel = ModalAlertPanel.Instance;
        tutorialPanel = ModalTutorialPanel.Instance;
        m_topScore = startPanel?.GetComponentInChildren<TopScore>(includeInactive: true);
        m_continueProgress = continuePanel?.GetComponentInChildren<ContinueProgress>(includeInactive: true);
        m_gameOverScore = restartPanel?.GetComponentInChildren<GameOverScore>(includeInactive: true);
        m_collectMissedTickets = restartPanel?.GetComponentInChildren<CollectMissedTickets>(includeInactive: true);
        startPanel?.SetActive(true);
        gamePanel?.SetActive(false);
        continuePanel?.SetActive(false);
        restartPanel?.SetActive(false);
    }

    // Saved before the first dialog shows: a player who leaves in the middle is not shown it again.
    protected override void Start()
    {
        var save = GameCloudSave.Instance;
        if (save.TutorialShown) return;
        save.TutorialShown = true;
        DisplayChallenge();
    }

    protected override void OnEnable()
    {
        GameDataControl.OnGameStateChange += NavigateToState;
        World.Scenes.SceneLoaded += OnLevelFinishedLoading;
        ZarvoControl.OnRewardMissedTickets += RewardMissedTickets;
    }

    protected override void OnDisable()
    {
        GameDataControl.OnGameStateChange -= NavigateToState;
        World.Scenes.SceneLoaded -= OnLevelFinishedLoading;
        ZarvoControl.OnRewardMissedTickets -= RewardMissedTickets;
    }

    public void NavigateToState(GameState previous, GameState current)
    {
        if (previous == current) return;
        var bridge = ZarvoControl.Instance;
        var collected = bridge?.ZarvoTicketCount ?? 0;
        var crashPoint = (GameDataControl.Instance?.CrashedPosition ?? 0) + (SegmentController.Instance?.LoopingZDistance ?? 0);
        var possible = bridge?.CalculateMaximumTicketCount(crashPoint) ?? 0;
        switch (current)
        {
            case GameState.Start:
                RefreshTopScore();
                break;
            case GameState.Restart:
                FillRunEndCard(collected, possible);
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
            StartRoutine(ContinueGame());
        }
        else if (current == GameState.Restart && collected < possible)
        {
            m_collectMissedTickets?.ShowCollectTickets(collected, possible);
        }
    }

    public void Display100mphAchievement()
    {
        if (tutorialPanel is null) return;
        var topSpeed = GameCloudSave.Instance.TopSpeed;
        // Where the share was tapped, read before the dialog's buttons change.
        var tapped = tutorialPanel.button1?.RectTransform.Position ?? default;
        var screenshot = screenshotCamera?.GetComponent<Screenshot>();
        tutorialPanel.ConfigureAndShow(new ModalTutorialDetails(
            Text("100mph_achievement.title"),
            Text("100mph_achievement.message").Replace(SpeedPlaceholder, SpeedText(topSpeed), StringComparison.Ordinal),
            ChallengeCompletedImage,
            new AlertButtonDetails(Text("100mph_achievement.share"), () => screenshot?.Capture(tapped.X, tapped.Y), true),
            new AlertButtonDetails(Text("100mph_achievement.close"), null, true)));
    }

    public void DisplayChallenge() =>
        ShowTutorialStep("tutorial.less_than_1%", ChallengeImage, new AlertButtonDetails(Text("tutorial.next"), DisplayInstructionsPartOne, false));

    public void DisplayInstructionsPartOne()
    {
        var ticketsShown = ZarvoControl.Instance?.CanShowTickets.Value == true;
        ShowTutorialStep("tutorial.collect_tokens_for_cars", InstructionsImage, ticketsShown
            ? new AlertButtonDetails(Text("tutorial.next"), DisplayInstructionsPartTwo, false)
            : new AlertButtonDetails(Text("tutorial.play"), null, true));
    }

    public void DisplayInstructionsPartTwo() =>
        ShowTutorialStep("tutorial.collect_tickets_to_enter_draw", TicketInstructionsImage, new AlertButtonDetails(Text("tutorial.play"), null, true));

    /// <summary>Entering the continue state: arms the revive offer, which then runs by itself.</summary>
    public IEnumerator ContinueGame()
    {
        m_continueProgress?.StartContinue();
        yield break;
    }

    /// <summary>The missed tickets were granted: the card shows every one of them as collected.</summary>
    public void RewardMissedTickets(int totalTickets) => m_gameOverScore?.UpdateTickets(totalTickets, totalTickets);

    // The scene's first state is set before anything can see it change, so its best score is shown from here.
    private void OnLevelFinishedLoading(Scene scene) => RefreshTopScore();

    private void ShowTutorialStep(string messageKey, string image, AlertButtonDetails button) =>
        tutorialPanel?.ConfigureAndShow(new ModalTutorialDetails(Text("tutorial.title"), Text(messageKey), image, button));

    private void RefreshTopScore()
    {
        if (m_topScore is null) return;
        m_topScore.UpdateScore();
        m_topScore.GameObject.SetActive(GameCloudSave.Instance.TopSpeed > 0);
    }

    private void FillRunEndCard(int collected, int possible)
    {
        if (m_gameOverScore is not null)
        {
            m_gameOverScore.UpdateScore();
            m_gameOverScore.UpdateTokens(GameDataControl.Instance?.GameCoinCount ?? 0);
            m_gameOverScore.UpdateTickets(collected, possible);
        }
        m_collectMissedTickets?.HideCollectTickets(false);
    }

    private static string Text(string key) => GameStrings.Main.ForKey(key);
}

using System.Collections;
using pondrel.screens;
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace pondrel.driving;

/// <summary>
/// The revive offer of a crashed run: a rewarded video or the continue's price in tokens, under a bar that drains
/// over <see cref="continueTime"/> seconds of game time and ends the run when it runs out. A revive taken counts
/// 3, 2, 1 in real time over the paused run and puts it back into play.
/// </summary>
public sealed class ContinueProgress : Component
{
    public const string WatchKey = "store.watch";
    public const string TryLaterKey = "store.try_later";

    /// <summary>A button that cannot be used fades to this.</summary>
    public const float UnavailableAlpha = 0.3f;

    public GameObject? continueProgress;
    public GameObject? continueAdButton;
    public CanvasGroup? continueAdCanvasGroup;
    /// <summary>The video button's caption: "watch" while a video is ready, "try later" while none is.</summary>
    public Label? continueAdText;
    public GameObject? continueCoinButton;
    public Label? continueCoinText;
    public CanvasGroup? continueCoinCanvasGroup;
    public Button? skipButton;
    public Image? progressBar;
    public float continueTime = 5;
    /// <summary>What the count-down takes the place of: the offer's card and the skip button.</summary>
    public GameObject? offerPanel;
    public GameObject? countdownPanel;
    public Label? numberText;

    private bool m_animate;
    private float m_time;
    private bool m_counting;

    protected override void Awake()
    {
        continueAdButton?.GetComponent<Button>()?.OnClick.AddListener(ContinueAdGame);
        continueCoinButton?.GetComponent<Button>()?.OnClick.AddListener(ContinueCoinGame);
        skipButton?.OnClick.AddListener(SkipToRestart);
        if (continueCoinText is not null) continueCoinText.Text = GlobalCommon.gameContinueCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnEnable() => GameDataControl.OnPauseChange += HoldThroughCountdown;

    // Hidden while counting (the run left the count-down some other way): its hold on the run goes with it.
    protected override void OnDisable()
    {
        GameDataControl.OnPauseChange -= HoldThroughCountdown;
        if (!m_counting) return;
        m_counting = false;
        countdownPanel?.SetActive(false);
        GameDataControl.Instance?.PauseAnimations(false);
        ObstacleManager.Instance?.EnableCollisions(true);
    }

    protected override void Update()
    {
        if (m_animate)
        {
            m_time += Time.DeltaTime;
            if (m_time > continueTime)
            {
                m_animate = false;
                SkipToRestart();
            }
        }
        if (progressBar is not null) progressBar.FillAmount = m_animate ? 1 - m_time / continueTime : 0;
    }

    /// <summary>Arms the offer; the run has just entered the continue state.</summary>
    public void StartContinue()
    {
        var video = HasVideo() && InternetChecker.Instance is { IsInternetAvailable: true };
        SetAvailable(continueAdCanvasGroup, continueAdButton, video);
        if (continueAdText is not null) continueAdText.Text = GameStrings.Main.ForKey(HasVideo() ? WatchKey : TryLaterKey);
        SetAvailable(continueCoinCanvasGroup, continueCoinButton, GameCloudSave.Instance.NumTokens >= GlobalCommon.gameContinueCost);
        offerPanel?.SetActive(true);
        continueProgress?.SetActive(true);
        countdownPanel?.SetActive(false);
        m_animate = true;
        m_time = 0;
    }

    /// <summary>A revive was taken: the run holds still, harmless, through 3, 2, 1, then drives on.</summary>
    public void ContinueCountdown()
    {
        m_animate = false;
        GameDataControl.Instance?.PauseAnimations(true);
        ObstacleManager.Instance?.EnableCollisions(false);
        offerPanel?.SetActive(false);
        countdownPanel?.SetActive(true);
        m_counting = true;
        StartRoutine(Countdown());
    }

    public void ContinueAdGame()
    {
        if (!HasVideo())
        {
            SkipToRestart();
            return;
        }
        m_animate = false;
        continueProgress?.SetActive(false);
        ZarvoControl.Instance!.ShowRewardedVideo(AdPlacements.AD_REVIVE, VideoRewarded);
    }

    public void ContinueCoinGame()
    {
        if (GameCloudSave.Instance.NumTokens < GlobalCommon.gameContinueCost)
        {
            SkipToRestart();
            return;
        }
        m_animate = false;
        continueProgress?.SetActive(false);
        GameDataControl.Instance?.ContinueGameWithCoins();
    }

    public void SkipToRestart() => GameDataControl.Instance?.MoveToRestartGame();

    private IEnumerator Countdown()
    {
        yield return ResumeCountdown.Count(numberText);
        m_counting = false;
        countdownPanel?.SetActive(false);
        GameDataControl.Instance?.PauseAnimations(false);
        SegmentController.Instance?.ContinueGame();
        GameDataControl.Instance?.ContinueGame();
        SoundFX.PlayBeepSuccess();
    }

    // A video's reward can come before its close, and the close resumes the run: the count-down holds it still.
    private void HoldThroughCountdown()
    {
        if (m_counting && GameDataControl.Instance is { isPaused: false } run) run.PauseAnimations(true);
    }

    // Only this offer's reward revives, and only a run still waiting on it: a late reward must not wake an ended run.
    private static void VideoRewarded(string placement)
    {
        if (placement != AdPlacements.AD_REVIVE) return;
        if (GameDataControl.Instance is { CurrentGameState: GameState.Continue } run) run.MoveToContinueGame(true);
    }

    private static bool HasVideo() => ZarvoControl.Instance?.HasRewardedVideo() == true;

    private static void SetAvailable(CanvasGroup? group, GameObject? button, bool available)
    {
        if (group is not null) group.Alpha = available ? 1 : UnavailableAlpha;
        if (button?.GetComponent<Button>() is { } press) press.Interactable = available;
    }
}

using System.Collections;
using Zarvo.Engine.Animation;
using Zarvo.Engine.Core;
using Zarvo.Engine.Routines;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Core;

namespace zarvo.screens;

/// <summary>
/// The prize spinner's panel: each opening shows the placeholder wheel and the loading text, then the countdown to
/// the next spin or, once it is allowed, the wheel with its spin button. A spin asks the service for the winning
/// slice while the wheel warms up, lands on it and shows the prize, to collect once or, for a video, twice. Tokens
/// are added here; sats and tickets the service has credited, and doubled tickets are sent on as a submission of
/// tickets alone.
/// </summary>
public sealed partial class PrizeSpinnerPanel : Component
{
    public const string WinningSpinParameter = "winningSpin";
    public const string WinningSpinX2Parameter = "winningSpinX2";

    public PrizeSpinner? prizeSpinner;
    public EmptyPrizeSpinner? emptyPrizeSpinner;
    public PrizeSpinnerOverlay? prizeSpinnerOverlay;
    public Label? loadingLabel;
    public CanvasGroup? spinButton;
    public Button? panelCloseButton;
    public Animator? prizeSpinnerAnimator;

    private static readonly WaitForSecondsRealtime OneSecond = new(1f);

    private PanelState m_currentState;
    private bool m_immediateFade;
    private AbstractSegment? m_winningPrize;
    private int m_winningSpinId;
    private int m_winningSpinX2Id;
    private Routine? m_countdown;

    public PanelState CurrentState => m_currentState;

    /// <summary>The prize of the last spin; none before it stopped.</summary>
    public AbstractSegment? WinningPrize => m_winningPrize;

    public void SetState(PanelState state)
    {
        if (state == m_currentState) return;
        switch (state)
        {
            case PanelState.Loading:
                emptyPrizeSpinner?.SetupSpinner();
                m_currentState = state;
                if (ZarvoControl.Instance is { HasPrizeSpinnerData: true } bridge && DifferenceFromNow(bridge.PrizeSpinnerNextClaim) <= 0)
                    m_immediateFade = true;
                break;
            case PanelState.FadeToSpinner:
                // The state stays Loading until the wheel is up; a second request in the meantime starts the countdown afresh.
                if (m_currentState != PanelState.Loading || ZarvoControl.Instance is not { PrizeSpinnerData: { } data } spinner) return;
                StopRoutine(m_countdown);
                m_countdown = StartRoutine(SpinnerCountdown(data, spinner.PrizeSpinnerNextClaim, m_immediateFade));
                break;
            case PanelState.SpinnerLoaded:
                ShowSpinButton(true);
                m_currentState = state;
                break;
            case PanelState.Spinning:
                ShowSpinButton(false);
                m_currentState = state;
                break;
            default:
                m_currentState = state;
                break;
        }
    }

    public void AboutToShow()
    {
        SetLoadingText(PrizeSpinnerTexts.Text(PrizeSpinnerTexts.Loading));
        m_immediateFade = false;
        SetState(PanelState.Loading);
    }

    public void PanelShown()
    {
        if (prizeSpinnerAnimator is { } animator)
        {
            animator.Enabled = true;
            animator.SetBool(m_winningSpinId, false);
            animator.SetBool(m_winningSpinX2Id, false);
        }
        SetState(PanelState.FadeToSpinner);
    }

    public void AboutToHide()
    {
        if (m_currentState == PanelState.Spinning) prizeSpinner?.ResetSpinner();
    }

    /// <summary>The spin button.</summary>
    public void Spin()
    {
        m_winningPrize = null;
        if (InternetChecker.Instance is { IsInternetAvailable: false })
        {
            ShowAlertThenClose(PrizeSpinnerTexts.NoInternetTitle, PrizeSpinnerTexts.NoInternetMessage);
            return;
        }
        SetState(PanelState.Spinning);
        prizeSpinner?.StartWarmup();
        SetCloseUsable(false);
        ZarvoControl.Instance?.ClaimSpinnerReward(SpinClaimed);
    }

    /// <summary>The collect button.</summary>
    public void CollectSpinPrize()
    {
        AnimateClaimOut();
        ClaimPrize(m_winningPrize, false);
    }

    /// <summary>The collect-twice button: the prize comes twice once its video has paid; without a ready video nothing happens.</summary>
    public void CollectSpinPrizeX2() => ZarvoControl.Instance?.ShowRewardedVideo(AdPlacements.AD_SPINNER_REWARD_X2, placement =>
    {
        if (placement != AdPlacements.AD_SPINNER_REWARD_X2) return;
        AnimateClaimOut();
        ClaimPrize(m_winningPrize, true);
    });

    protected override void Awake()
    {
        m_winningSpinId = Animator.StringToHash(WinningSpinParameter);
        m_winningSpinX2Id = Animator.StringToHash(WinningSpinX2Parameter);
        ShowSpinButton(false);
    }

    protected override void OnEnable()
    {
        ZarvoControl.OnPrizeSpinnerRefreshed += RefreshPanel;
        if (prizeSpinner is not null) prizeSpinner.OnGiveSpinReward += RewardSpin;
    }

    protected override void OnDisable()
    {
        ZarvoControl.OnPrizeSpinnerRefreshed -= RefreshPanel;
        if (prizeSpinner is not null) prizeSpinner.OnGiveSpinReward -= RewardSpin;
    }

    private void RefreshPanel() => SetState(PanelState.FadeToSpinner);

    private IEnumerator SpinnerCountdown(SpinnerData data, long nextClaim, bool immediate)
    {
        while (DifferenceFromNow(nextClaim) > 0)
        {
            var span = TimeSpan.FromMilliseconds(DifferenceFromNow(nextClaim));
            SetLoadingText(PrizeSpinnerTexts.Text(PrizeSpinnerTexts.NextSpin)
                .Replace(PrizeSpinnerTexts.SpanPlaceholder, TimeUtility.TimeSpanToString(span), StringComparison.Ordinal));
            yield return OneSecond;
        }
        prizeSpinner?.SetupSpinner(data);
        if (prizeSpinner is { HasValidSegment: false })
        {
            // Nothing on this wheel can be won or shown: say so and let the player leave.
            ShowAlertThenClose(PrizeSpinnerTexts.UnableToSpinTitle, PrizeSpinnerTexts.UnableToSpinMessage);
            yield break;
        }
        emptyPrizeSpinner?.FadeOut(immediate, _ => SetState(PanelState.SpinnerLoaded));
    }

    private void SpinClaimed(bool success, SpinnerClaimData? claim)
    {
        Log.Info("Claim successful " + success);
        // A slice the wheel does not have, or of a kind this game does not know, is nothing to land on.
        if (success && claim is not null && prizeSpinner?.SegmentAt(claim.chosenIndex) is not null)
        {
            prizeSpinner.Spin(claim);
            return;
        }
        SetCloseUsable(true);
        ShowAlertThenClose(PrizeSpinnerTexts.UnableToSpinTitle, PrizeSpinnerTexts.UnableToSpinMessage);
    }

    private void RewardSpin(AbstractSegment segment)
    {
        m_winningPrize = segment;
        prizeSpinnerOverlay?.SetWinningPrize(segment);
        var twice = segment is TicketsSegmentData or TokensSegmentData && ZarvoControl.Instance?.HasRewardedVideo() == true;
        prizeSpinnerAnimator?.SetBool(twice ? m_winningSpinX2Id : m_winningSpinId, true);
    }

    private void AnimateClaimOut()
    {
        if (prizeSpinnerAnimator is { } animator)
        {
            animator.SetBool(m_winningSpinId, false);
            animator.SetBool(m_winningSpinX2Id, false);
        }
        SetCloseUsable(true);
    }

    private static void ClaimPrize(AbstractSegment? prize, bool twice)
    {
        switch (prize)
        {
            case LoseSegmentData:
                ZarvoCanvasControl.Instance?.ClosePrizeSpinner();
                break;
            case TokensSegmentData tokens:
                GameCloudSave.Instance.NumTokens += twice ? 2 * tokens.value : tokens.value;
                ZarvoCanvasControl.Instance?.ClosePrizeSpinner();
                break;
            // The service credited the tickets with the claim: the second helping goes in as a submission of tickets alone.
            case TicketsSegmentData tickets when twice:
                ZarvoControl.Instance?.SendZarvoTicketsAndScore(tickets.value, null);
                break;
        }
    }

    private void ShowAlertThenClose(string title, string message) =>
        ZarvoCanvasControl.ShowOkAlertMessage(PrizeSpinnerTexts.Text(title), PrizeSpinnerTexts.Text(message), () => ZarvoCanvasControl.Instance?.ClosePrizeSpinner());

    private void ShowSpinButton(bool shown)
    {
        if (spinButton is null) return;
        spinButton.Alpha = shown ? 1 : 0;
        spinButton.Interactable = shown;
        spinButton.BlocksRaycasts = shown;
    }

    private void SetCloseUsable(bool usable)
    {
        if (panelCloseButton is not null) panelCloseButton.Interactable = usable;
    }

    private void SetLoadingText(string text)
    {
        if (loadingLabel is not null) loadingLabel.Text = text;
    }

    private long DifferenceFromNow(long nextClaim) => PrizeSpinnerControl.MillisecondsUntil(nextClaim, Time.UtcNow);
}

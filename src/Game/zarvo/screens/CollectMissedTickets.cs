using System.Collections;
using Zarvo.Engine.Core;
using Zarvo.Engine.Routines;
using Zarvo.Engine.UI;

namespace zarvo.screens;

/// <summary>
/// The run-end card's offer to collect, for a rewarded video, the tickets placed before the crash that the run did
/// not pick up: shown for a second, then open for <see cref="collectWaitTime"/> seconds under a draining ring, then
/// faded out. A press fades it out at once and, once it is open, plays the video.
/// </summary>
public sealed class CollectMissedTickets : Component
{
    public const float ShownBeforeOpenSeconds = 1f;
    public const float FadeSeconds = 0.5f;

    private static readonly WaitForSeconds ShownBeforeOpen = new(ShownBeforeOpenSeconds);

    public float collectWaitTime = 10;
    public Button? collectButton;
    public CanvasGroup? canvasGroup;
    public Image? reviveFillImage;

    private bool m_collectAvailable = true;
    private Routine? m_offer;
    private Routine? m_fade;

    /// <summary>True while a press plays the video.</summary>
    public bool CollectAvailable => m_collectAvailable;

    protected override void Awake() => collectButton?.OnClick.AddListener(CollectTicketsForVideo);

    public void ShowCollectTickets(int collectedTickets, int totalTickets)
    {
        var bridge = ZarvoControl.Instance;
        if (GameObject.ActiveInHierarchy && bridge is not null && bridge.CanShowTickets.Value && totalTickets > 0 && collectedTickets < totalTickets && bridge.HasRewardedVideo())
        {
            StopRunning();
            m_offer = StartRoutine(Offer());
        }
        else HideCollectTickets(false);
    }

    public void HideCollectTickets(bool animate)
    {
        StopRunning();
        m_collectAvailable = false;
        if (animate && GameObject.ActiveInHierarchy) m_fade = StartRoutine(FadeOut());
        else Hidden();
    }

    public void CollectTicketsForVideo()
    {
        var available = m_collectAvailable;
        HideCollectTickets(true);
        if (!available) return;
        ZarvoControl.Instance?.ShowRewardedVideo(AdPlacements.AD_MISSED_TICKETS, VideoRewarded);
    }

    // Closed until the first second has passed, so a press meant for the card below plays no video.
    private IEnumerator Offer()
    {
        m_collectAvailable = false;
        if (canvasGroup is not null) canvasGroup.Alpha = 1;
        if (collectButton is not null) collectButton.Interactable = true;
        yield return ShownBeforeOpen;
        m_collectAvailable = true;
        var timer = collectWaitTime;
        while (m_collectAvailable)
        {
            if (timer <= 0)
            {
                HideCollectTickets(true);
                yield break;
            }
            if (reviveFillImage is not null) reviveFillImage.FillAmount = timer / collectWaitTime;
            timer -= Time.DeltaTime;
            yield return null;
        }
    }

    private IEnumerator FadeOut()
    {
        for (var remaining = FadeSeconds; remaining > 0; remaining -= Time.DeltaTime)
        {
            if (canvasGroup is not null) canvasGroup.Alpha = remaining / FadeSeconds;
            yield return null;
        }
        Hidden();
    }

    private void Hidden()
    {
        if (reviveFillImage is not null) reviveFillImage.FillAmount = 1;
        if (canvasGroup is not null) canvasGroup.Alpha = 0;
        if (collectButton is not null) collectButton.Interactable = false;
    }

    // Each routine stops the one before it: a fade must not be undone by an offer still counting.
    private void StopRunning()
    {
        StopRoutine(m_offer);
        StopRoutine(m_fade);
        m_offer = null;
        m_fade = null;
    }

    private static void VideoRewarded(string placement)
    {
        if (placement != AdPlacements.AD_MISSED_TICKETS || ZarvoControl.Instance is not { } bridge) return;
        bridge.MainThreadEnqueue(GrantTickets(bridge));
    }

    private static IEnumerator GrantTickets(ZarvoControl bridge)
    {
        bridge.RewardUserUncollectedTickets();
        yield return null;
    }
}

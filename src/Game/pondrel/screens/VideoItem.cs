/*
 * Offers store tokens for a rewarded video by passing presses and refreshes to a
 * RewardedVideoOffer that Awake builds. While enabled, it refreshes whenever a video loads, which
 * relabels the button and stops the spinner that Awake turned on.
 */
using pondrel.driving;
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace pondrel.screens;

/// <summary>The store's offer of tokens for a rewarded video: 100 tokens for each video watched to its reward.</summary>
public sealed class VideoItem : Component
{
    public GameObject? buyButton;
    public Label? textLabel;
    public Image? spinner;

    private RewardedVideoOffer? m_video;

    public void AboutToShow() => RefreshForVideoAd();

    public void RefreshForVideoAd() => m_video?.Refresh();

    public void HandleClick() => m_video?.Watch();

    protected override void Awake()
    {
        m_video = new RewardedVideoOffer(textLabel, spinner?.GameObject, AdPlacements.AD_REWARD_TOKENS,
            () => GameCloudSave.Instance.NumTokens += GlobalCommon.videoCoinRewardAmount);
        if (textLabel is not null) textLabel.Text = string.Empty;
        spinner?.GameObject.SetActive(true);
    }

    /// <summary>
    /// The event is static, so OnDisable must remove this same handler; otherwise the event would
    /// keep the component referenced and call it while disabled.
    /// </summary>
    protected override void OnEnable() => ZarvoControl.OnRewardedVideoAdLoaded += RefreshForVideoAd;

    protected override void OnDisable() => ZarvoControl.OnRewardedVideoAdLoaded -= RefreshForVideoAd;

    protected override void Start() => buyButton?.GetComponent<Button>()?.OnClick.AddListener(HandleClick);
}

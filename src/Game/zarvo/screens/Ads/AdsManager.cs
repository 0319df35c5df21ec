using Zarvo.Engine.Core;
using Zarvo.Platform.Ads;
using Zarvo.Quarn;
using Zarvo.Quarn.Core;

namespace zarvo.screens;

/// <summary>
/// The game's ad front, one for the whole process: it starts the ad service with the operator's key and the
/// player's id, has both units loaded once the service is up, and turns the presenters' messages into two
/// notices, an ad opened or closed and a video loaded. Only rewarded videos are ever shown.
/// </summary>
public sealed class AdsManager : Component, IRewardedAdFront
{
    public delegate void VoidAction();

    public delegate void BoolAction(bool shown);

    private readonly IAdMediation _service;
    private readonly AdsSettings _settings;
    private Action<bool>? _placementShown;
    private Action? _rewardLoaded;

    public InterstitialAdsPresenter? interstitialAdsPresenter;
    public RewardedAdsPresenter? rewardedAdsPresenter;

    public AdsManager(IAdMediation service, AdsSettings settings)
    {
        _service = service;
        _settings = settings;
    }

    /// <summary>The first manager created, or null before one is and once it is destroyed.</summary>
    public static AdsManager? Instance => SingleInstance<AdsManager>.Current;

    public static event VoidAction? OnRewardLoaded;

    /// <summary>True when an ad opened, false when it closed.</summary>
    public static event BoolAction? OnPlacementShown;

    event Action<bool> IRewardedAdFront.PlacementShown
    {
        add => _placementShown += value;
        remove => _placementShown -= value;
    }

    event Action IRewardedAdFront.RewardLoaded
    {
        add => _rewardLoaded += value;
        remove => _rewardLoaded -= value;
    }

    public bool IsRewardedAdReady() => rewardedAdsPresenter?.IsRewardedAdReady() == true;

    /// <summary>Shows a video for <paramref name="placement"/> when one is ready; the callback gets the placement of the earned reward.</summary>
    public void ShowRewardedAd(string placement, Action<string> rewardCallback) => rewardedAdsPresenter?.ShowRewardedAd(placement, rewardCallback);

    /// <summary>Shows the interstitial when one is ready and says so.</summary>
    public bool ShowInterstitialAd() => interstitialAdsPresenter?.ShowInterstitialAd() == true;

    protected override void Awake()
    {
        if (!this.ClaimSingleton()) return;
        AdAnalytics.AdPlatform = _settings.MediationPlatform;
        interstitialAdsPresenter?.Initialize(InterstitialMessage);
        rewardedAdsPresenter?.Initialize(RewardedMessage);
        _service.Initialized += ServiceInitialized;
        _service.SetSdkKey(_settings.SdkKey);
        _service.SetUserId(StringUtility.StringToHex(QuarnSDK.Instance.UserId));
        _service.InitializeSdk();
    }

    // A copy that destroyed itself never subscribed; removing its handler does nothing.
    protected override void OnDestroy() => _service.Initialized -= ServiceInitialized;

    private void ServiceInitialized()
    {
        _service.SetHasUserConsent(QuarnSDK.Instance.HasConsentToShowPersonalizedAds);
        interstitialAdsPresenter?.LoadAd();
        rewardedAdsPresenter?.LoadAd();
    }

    private void InterstitialMessage(AdsMessage message)
    {
        if (message.Type == AdsMessage.MessageType.Opened) PlacementShown(true);
        else if (message.Type == AdsMessage.MessageType.Closed) PlacementShown(false);
    }

    private void RewardedMessage(AdsMessage message)
    {
        if (message.Type == AdsMessage.MessageType.RewardLoaded) RewardLoaded();
        else InterstitialMessage(message);
    }

    private void PlacementShown(bool shown)
    {
        OnPlacementShown?.Invoke(shown);
        _placementShown?.Invoke(shown);
    }

    private void RewardLoaded()
    {
        OnRewardLoaded?.Invoke();
        _rewardLoaded?.Invoke();
    }
}

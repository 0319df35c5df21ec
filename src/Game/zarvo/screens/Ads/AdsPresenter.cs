using Zarvo.Engine.Core;
using Zarvo.Platform.Ads;

namespace zarvo.screens;

/// <summary>
/// One ad unit of the service: loaded once the manager says so, again after every show and at once after a failed
/// show; a failed load is retried after 2, 4, 8, 16, 32 and then 64 seconds of game time, so the wait stands still
/// while the run is paused. It reports its ads to the manager as messages.
/// </summary>
public abstract class AdsPresenter : Component
{
    private const int MaxRetryExponent = 6;

    private readonly IAdUnits _units;
    private Action<AdsMessage>? _adsMessageCallback;

    // Game seconds until the failed load is tried again; below 0 while none waits.
    private float _retryIn = -1;

    protected AdsPresenter(IAdUnits units, string adUnitId)
    {
        _units = units;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    /// <summary>Failed loads since the last one that succeeded.</summary>
    public int RetryAttempt { get; private set; }

    /// <summary>"rewarded" or "interstitial", as the impression events name the format.</summary>
    protected abstract string AdFormatName { get; }

    public void Initialize(Action<AdsMessage> adsMessageCallback)
    {
        _adsMessageCallback = adsMessageCallback;
        Subscribe();
    }

    protected virtual void Subscribe()
    {
        _units.Loaded += OnAdLoaded;
        _units.LoadFailed += OnAdLoadFailed;
        _units.Displayed += OnAdDisplayed;
        _units.Clicked += OnAdClicked;
        _units.Hidden += OnAdHidden;
        _units.DisplayFailed += OnAdDisplayFailed;
    }

    public void LoadAd() => _units.Load(AdUnitId);

    protected bool IsReady() => _units.IsReady(AdUnitId);

    protected void Show(string placement) => _units.Show(AdUnitId, placement);

    protected void Send(AdsMessage.MessageType type, AdInfo adInfo) =>
        _adsMessageCallback?.Invoke(new AdsMessage(type, new AdsMessage.MessageData(adInfo.AdUnitIdentifier, adInfo.Placement)));

    protected virtual void OnAdLoaded(string adUnitId, AdInfo adInfo) => RetryAttempt = 0;

    // A timer of its own rather than a routine: a network that keeps failing costs no garbage.
    protected override void Update()
    {
        if (_retryIn < 0) return;
        _retryIn -= Time.DeltaTime;
        if (_retryIn > 0) return;
        _retryIn = -1;
        LoadAd();
    }

    protected override void OnDestroy() => Unsubscribe();

    protected virtual void Unsubscribe()
    {
        _units.Loaded -= OnAdLoaded;
        _units.LoadFailed -= OnAdLoadFailed;
        _units.Displayed -= OnAdDisplayed;
        _units.Clicked -= OnAdClicked;
        _units.Hidden -= OnAdHidden;
        _units.DisplayFailed -= OnAdDisplayFailed;
    }

    private void OnAdLoadFailed(string adUnitId, AdError error)
    {
        RetryAttempt++;
        _retryIn = RetryDelay(RetryAttempt);
    }

    private void OnAdDisplayed(string adUnitId, AdInfo adInfo)
    {
        Send(AdsMessage.MessageType.Opened, adInfo);
        AdAnalytics.LogAdImpression(adInfo, AdFormatName);
    }

    private void OnAdClicked(string adUnitId, AdInfo adInfo)
    {
        Send(AdsMessage.MessageType.Clicked, adInfo);
        AdAnalytics.LogAdClick(adInfo);
    }

    private void OnAdHidden(string adUnitId, AdInfo adInfo)
    {
        Send(AdsMessage.MessageType.Closed, adInfo);
        LoadAd();
    }

    // Game seconds before the next load, after that many failed loads in a row.
    private static float RetryDelay(int failures) => 1 << Math.Min(MaxRetryExponent, failures);

    private void OnAdDisplayFailed(string adUnitId, AdError error, AdInfo adInfo) => LoadAd();
}

using Zarvo.Platform.Ads;

namespace zarvo.screens;

/// <summary>The rewarded unit: a loaded video is announced, and a watched one pays the placement it was shown for.</summary>
public sealed class RewardedAdsPresenter : AdsPresenter
{
    private readonly IRewardedAdUnits _units;

    // Kept after use: only the next show replaces it.
    private Action<string>? _rewardCallback;

    public RewardedAdsPresenter(IRewardedAdUnits units, string rewardedAdUnitId) : base(units, rewardedAdUnitId)
    {
        _units = units;
    }

    protected override string AdFormatName => "rewarded";

    public bool IsRewardedAdReady() => IsReady();

    /// <summary>Shows the video when one is ready; otherwise nothing happens and <paramref name="rewardCallback"/> is never called.</summary>
    public void ShowRewardedAd(string placement, Action<string> rewardCallback)
    {
        if (!IsRewardedAdReady()) return;
        _rewardCallback = rewardCallback;
        Show(placement);
    }

    protected override void OnAdLoaded(string adUnitId, AdInfo adInfo)
    {
        Send(AdsMessage.MessageType.RewardLoaded, adInfo);
        base.OnAdLoaded(adUnitId, adInfo);
    }

    // The revenue needs no handler of its own: the impression event carries it.
    protected override void Subscribe()
    {
        base.Subscribe();
        _units.RewardReceived += OnAdReceivedReward;
    }

    protected override void Unsubscribe()
    {
        base.Unsubscribe();
        _units.RewardReceived -= OnAdReceivedReward;
    }

    private void OnAdReceivedReward(string adUnitId, AdReward reward, AdInfo adInfo) => _rewardCallback?.Invoke(adInfo.Placement);
}

using Zarvo.Quarn.Ads;
using Zarvo.Quarn.Analytics;

namespace Zarvo.Quarn.UI.Ads;

/// <summary>
/// The house-ad strip a screen can carry: picks a random banner creative at most once every
/// <see cref="BannerRefreshTime"/>, counted from the time of the last request that completed. Main thread only.
/// </summary>
public sealed partial class EmbeddedBannerController
{
    public static readonly TimeSpan BannerRefreshTime = TimeSpan.FromSeconds(10);

    private readonly MediaNetworkControl _mediaNetworkControl;
    private DateTime _lastRequest = DateTime.MinValue;

    public EmbeddedBannerController(MediaNetworkControl mediaNetworkControl)
    {
        _mediaNetworkControl = mediaNetworkControl;
    }

    /// <summary>Raised with each newly picked creative, or none when there is no banner.</summary>
    public event AdCallback? OnRefreshBannerAd;

    /// <summary>Asks for a new creative unless one was picked within the last ten seconds; returns at once.</summary>
    public void RefreshBannerAd(DateTime now) => _ = Refresh(now);

    private async Task Refresh(DateTime now)
    {
        if (now - _lastRequest <= BannerRefreshTime) return;
        try
        {
            var asset = await _mediaNetworkControl.GetRandomMediaAsset(PlacementType.Banner);
            OnRefreshBannerAd?.Invoke(asset);
            // The time asked for, not the time it completed, so the windows keep to the owner's calls.
            _lastRequest = now;
        }
        catch (Exception e)
        {
            // The window does not start, so the next call tries again at once.
            QuarnAnalytics.LogException(e);
        }
    }
}

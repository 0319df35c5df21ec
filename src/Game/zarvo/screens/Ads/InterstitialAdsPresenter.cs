using Zarvo.Platform.Ads;

namespace zarvo.screens;

/// <summary>The interstitial unit: kept loaded, though nothing in the game shows it.</summary>
public sealed class InterstitialAdsPresenter : AdsPresenter
{
    public InterstitialAdsPresenter(IAdUnits units, string interstitialAdUnitId) : base(units, interstitialAdUnitId)
    {
    }

    protected override string AdFormatName => "interstitial";

    /// <summary>Shows the interstitial when one is ready and says so; false when none is.</summary>
    public bool ShowInterstitialAd()
    {
        if (!IsReady()) return false;
        Show(AdPlacements.AD_END_OF_GAME_LOOP);
        return true;
    }
}

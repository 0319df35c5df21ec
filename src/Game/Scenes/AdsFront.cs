using zarvo;
using zarvo.screens;
using Zarvo.Engine.Core;
using Zarvo.Platform.Ads;

namespace Zarvo.Game.Scenes;

/// <summary>
/// The ad front of the game scene: the manager over its two presenters, and the canvas that draws the simulated
/// network's ads. Both are kept across scene loads; the copies a later load brings remove themselves.
/// </summary>
public static class AdsFront
{
    /// <returns>The manager this load made: the kept one, or a copy that removes itself with this load's bridge.</returns>
    public static AdsManager Build(Scene scene, AdsSettings settings, SimulatedAdNetwork network)
    {
        var ads = scene.CreateObject("Ads");
        var interstitial = ads.CreateChild("Interstitial ads").AddComponent(new InterstitialAdsPresenter(network.Interstitial, settings.InterstitialAdUnitId));
        var rewarded = ads.CreateChild("Rewarded ads").AddComponent(new RewardedAdsPresenter(network.Rewarded, settings.RewardedAdUnitId));
        var manager = ads.AddComponent(new AdsManager(network, settings) { interstitialAdsPresenter = interstitial, rewardedAdsPresenter = rewarded });
        new SimulatedAdScreenNode(network).Build(scene);
        return manager;
    }
}

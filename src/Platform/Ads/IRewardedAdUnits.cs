namespace Zarvo.Platform.Ads;

/// <summary>Rewarded units: besides the rest, an ad watched to its end earns its reward.</summary>
public interface IRewardedAdUnits : IAdUnits
{
    event Action<string, AdReward, AdInfo> RewardReceived;
}

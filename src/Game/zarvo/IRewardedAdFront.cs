namespace zarvo;

/// <summary>What the bridge needs of the ad front: rewarded videos, and notices of an ad on screen and of a loaded video.</summary>
public interface IRewardedAdFront
{
    bool IsRewardedAdReady();

    /// <summary>Shows a rewarded video for <paramref name="placement"/> when one is ready; otherwise nothing happens.</summary>
    /// <param name="onReward">Gets the placement of the earned reward.</param>
    void ShowRewardedAd(string placement, Action<string> onReward);

    /// <summary>True when an ad opens, false when it closes.</summary>
    event Action<bool> PlacementShown;

    event Action RewardLoaded;
}

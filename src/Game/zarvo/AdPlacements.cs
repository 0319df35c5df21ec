namespace zarvo;

/// <summary>Placement names handed to the ad front with each ad, and back with its reward.</summary>
public static class AdPlacements
{
    /// <summary>The end-of-run interstitial, which the bridge's gate always declines.</summary>
    public const string AD_END_OF_GAME_LOOP = "gameLoop";

    /// <summary>The rewarded video that buys a crashed run its one continue.</summary>
    public const string AD_REVIVE = "revive";
}

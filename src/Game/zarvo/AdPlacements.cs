namespace zarvo;

/// <summary>Placement names handed to the ad front with each ad, and back with its reward.</summary>
public static class AdPlacements
{
    /// <summary>The store's token video.</summary>
    public const string AD_REWARD_TOKENS = "rewardTokens";

    /// <summary>The revive offer of a crashed run.</summary>
    public const string AD_REVIVE = "revive";

    /// <summary>The tickets a crashed run left on the road.</summary>
    public const string AD_MISSED_TICKETS = "missedTickets";

    /// <summary>Doubling a prize-spinner win.</summary>
    public const string AD_SPINNER_REWARD_X2 = "spinnerRewardX2";

    /// <summary>The garage's magnet video.</summary>
    public const string AD_REWARD_MAGNET = "rewardMagnet";

    /// <summary>The end-of-run interstitial, which the bridge's gate always declines.</summary>
    public const string AD_END_OF_GAME_LOOP = "gameLoop";
}

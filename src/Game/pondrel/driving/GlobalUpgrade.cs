namespace pondrel.driving;

/// <summary>Upgrade prices and effects by level, power-up pickup intervals and the nitro constants.</summary>
public static class GlobalUpgrade
{
    public const int engineUpgradePrice = 500;
    public const int nitroBoostPrice = 200;
    public const int nitroUpgradePrice = 1000;
    public const float nitroChanceMinActivationTime = 300;
    public const float nitroChanceMaxActivationTime = 600;
    public const float magnetChanceMinActivationTime = 300;
    public const float magnetChanceMaxActivationTime = 600;
    public const int nitroBoostKelparCount = 10;
    public const float nitroBoostDuration = 1.5f;
    public const int MagnetUpgradeMaxLevels = 7;

    // The price of a level is the step to the next one; the last level has nothing left to buy.
    private static readonly int[] EnginePrices = [1000, 2000, 3000, 5000, 10000, 20000, 0];
    private static readonly int[] EngineSpeeds = [2, 5, 10, 15, 20, 25, 30];
    private static readonly int[] NitroPrices = [1500, 3000, 6000, 12000, 18000, 36000, 0];
    private static readonly double[] NitroCooldowns = [180, 120, 90, 60, 45, 30, 15];

    // Indexed by level + 1: level -1 means no magnet level bought yet.
    private static readonly long[] MagnetSpeedsRequired = [100, 100, 150, 200, 250, 300, 400, 500];
    private static readonly int[] MagnetCollectableCounts = [0, 10, 15, 20, 30, 40, 50, 60];

    public static int EngineUpgradePriceForLevel(long level) => Lookup(EnginePrices, level, 0, "Invalid engine upgrade level", 0);

    /// <summary>An unknown level gives 5, so a damaged save still drives with some bonus.</summary>
    public static int EngineUpgradeSpeedForLevel(long level) => Lookup(EngineSpeeds, level, 0, "Invalid engine upgrade level", 5);

    public static int NitroUpgradePriceForLevel(long level) => Lookup(NitroPrices, level, 0, "Invalid nitro upgrade level", 0);

    public static double NitroUpgradeCooldownForLevel(long level) =>
        Lookup(NitroCooldowns, level, 0, "Invalid nitro cooldown level", 0d);

    public static long MagnetUpgradeSpeedRequiredForLevel(long level) =>
        Lookup(MagnetSpeedsRequired, level, -1, "Invalid magnet duration level", 0L);

    public static int MagnetCollectableCountForLevel(long level) =>
        Lookup(MagnetCollectableCounts, level, -1, "Invalid magnet collectable count level", 0);

    private static T Lookup<T>(T[] table, long level, long firstLevel, string error, T fallback)
    {
        var index = level - firstLevel;
        if (index < 0 || index >= table.Length)
        {
            GameLog.Error(error);
            return fallback;
        }
        return table[index];
    }
}

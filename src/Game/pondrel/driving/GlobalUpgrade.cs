using Zarvo.Engine.Diagnostics;
using Zarvo.Quarn;

namespace pondrel.driving;

/// <summary>Upgrade tables by level; set once, never changed at run time.</summary>
public static class GlobalUpgrade
{
    /// <summary>Magnet levels 0 to 6.</summary>
    public const int MagnetUpgradeMaxLevels = 7;

    // Indexed by level + 1, so level -1 (no magnet level yet) is valid. Shown speed in mph.
    private static readonly long[] MagnetUpgradeSpeedRequired = [100, 100, 150, 200, 250, 300, 400, 500];

    /// <summary>The shown top speed that earns <paramref name="level"/>; 0 and an error line outside -1 to 6.</summary>
    public static long MagnetUpgradeSpeedRequiredForLevel(long level)
    {
        if (level < -1 || level >= MagnetUpgradeMaxLevels)
        {
            // The game's own lines go to the engine's log untagged.
            ZLog.PlatformLog?.Write(LogKind.Error, string.Empty, "Invalid magnet duration level");
            return 0;
        }
        return MagnetUpgradeSpeedRequired[level + 1];
    }
}

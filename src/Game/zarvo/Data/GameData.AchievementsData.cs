using pondrel.driving;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn;
using Zarvo.Quarn.Account;

namespace zarvo;

public sealed partial class GameData
{
    /// <summary>The achievement records that have a definition, in the order of the node's keys.</summary>
    public sealed class AchievementsData
    {
        private static readonly long[] MagnetStages = MagnetStageThresholds();

        private readonly List<BaseAchievement> _achievements = new();

        public AchievementsData(DataObject data)
        {
            foreach (var key in data.Keys)
            {
                var child = data.ChildOrEmpty(key);
                var achievement = CreateAchievement(BaseAchievement.ExtractIdentifier(child));
                if (achievement is null) continue;
                achievement.ExtractData(child);
                _achievements.Add(achievement);
            }
        }

        /// <summary>The achievement's record; a missing one is made and written whole; none without a definition.</summary>
        public BaseAchievement? AchievementForId(AchievementId identifier, IDatabaseReference? saveRef)
        {
            foreach (var achievement in _achievements)
                if (achievement.Identifier == identifier) return achievement;
            var created = CreateAchievement(identifier);
            if (created is null) return null;
            _achievements.Add(created);
            created.SaveAll(saveRef);
            return created;
        }

        /// <summary>The one place that makes records: a new record of the id's definition, or none.</summary>
        public static BaseAchievement? CreateAchievement(AchievementId identifier)
        {
            if (identifier == AchievementId.UpgradeMagnetDuration) return new AchievementMultiReachValue(identifier, MagnetStages);
            ZLog.Error("Undefined achievement");
            return null;
        }

        // The magnet's levels are earned by shown top speed.
        private static long[] MagnetStageThresholds()
        {
            var thresholds = new long[GlobalUpgrade.MagnetUpgradeMaxLevels];
            for (var level = 0; level < thresholds.Length; level++) thresholds[level] = GlobalUpgrade.MagnetUpgradeSpeedRequiredForLevel(level);
            return thresholds;
        }
    }
}

/*
 * Reads the player's records from the stats node, with zero or false for missing values, and
 * passes the nested achievements node on to AchievementsData.
 */
using Zarvo.Quarn.Account;

namespace zarvo;

public sealed partial class GameData
{
    public sealed class StatsData
    {
        public StatsData(DataObject data)
        {
            TopSpeed = data.OptionalLong(Keys.TopSpeed) ?? 0;
            BestDistance = data.OptionalDouble(Keys.BestDistance) ?? 0;
            Achieved100Mph = data.OptionalBoolean(Keys.Achieved100Mph) ?? false;
            // Without a stored node the list starts empty, and AchievementForId adds records as
            // they are asked for.
            Achievements = new AchievementsData(data.ChildOrEmpty(Keys.Achievements));
        }

        /// <summary>Best shown top speed of any run, in mph.</summary>
        public long TopSpeed { get; set; }

        /// <summary>Best run distance in metres.</summary>
        public double BestDistance { get; set; }

        public bool Achieved100Mph { get; set; }

        public AchievementsData Achievements { get; }
    }
}

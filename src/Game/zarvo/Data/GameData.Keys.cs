/*
 * Names the save's nodes and fields in one place, so that the code reading a snapshot and the code
 * writing a path agree on them. The three counters sit at the top level, while each record's
 * constructor receives only its own child node.
 */
namespace zarvo;

public sealed partial class GameData
{
    /// <summary>The save's keys; a record's fields sit under its record's key.</summary>
    public static class Keys
    {
        public const string Magnets = "magnets";
        /// <summary>
        /// The stored text differs from the member's name; changing it would make NumTokens miss
        /// the balances in existing saves.
        /// </summary>
        public const string Tokens = "softCurrency";
        public const string NitroBoosts = "nitroBoosts";

        public const string Settings = "settings";
        public const string SoundEnabled = "soundEnabled";

        public const string State = "state";
        public const string CurrentCar = "currentCar";
        public const string OnboardingShown = "onboardingShown";
        public const string TutorialShown = "tutorialShown";
        public const string RatingAsked = "ratingAsked";

        public const string Stats = "stats";
        public const string TopSpeed = "topSpeed";
        public const string BestDistance = "bestDistance";
        public const string Achieved100Mph = "achieved100mph";
        public const string Achievements = "achievements";

        public const string Store = "store";
        public const string EngineUpgradeLevel = "engineUpgradeLevel";
        public const string NitroUpgradeLevel = "nitroUpgradeLevel";
        /// <summary>
        /// StoreProduct joins this to Store for its write path, "store/storeItems/" plus the
        /// record's key.
        /// </summary>
        public const string StoreItems = "storeItems";
    }
}

using Zarvo.Quarn.Account;

namespace Zarvo.Quarn.Tournament.Models;

public sealed partial class LeaderboardData
{
    /// <summary>One player's entry in the draw.</summary>
    public sealed class Entry
    {
        public const string AnonymousZarvoId = "Anonymous";

        public Entry(string userId, DataObject data)
        {
            UserId = userId;
            GameId = data.StringOrReport("gameId", "<null>");
            PlatformId = data.StringOrReport("platformId", "<null>");
            Score = data.LongOrReport("score", 0);
            ZarvoId = data.OptionalString("zarvoId") ?? AnonymousZarvoId;
        }

        public string UserId { get; }

        public string GameId { get; }

        public string PlatformId { get; }

        /// <summary>The player's tickets in the draw.</summary>
        public long Score { get; }

        /// <summary>The player's handle; "Anonymous" for a player without one.</summary>
        public string ZarvoId { get; }
    }
}

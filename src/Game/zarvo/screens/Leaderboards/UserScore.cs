using System.Globalization;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn;

namespace zarvo.screens;

/// <summary>One row of a leaderboard: a player's handle and best score.</summary>
public sealed record UserScore(string UserID, string ZarvoId, long Score, long Timestamp)
{
    public const string ZarvoIdPath = "zarvoId";
    public const string UsernamePath = "username";
    public const string ScorePath = "score";
    public const string TimestampPath = "timestamp";

    /// <summary>
    /// A board entry keyed by its player's id. The handle falls back to the older "username", then to
    /// <see cref="ZarvoControl.defaultPlayerZarvoId"/>; a score that does not read as a whole number sorts last.
    /// </summary>
    public UserScore(DataSnapshot entry)
        : this(entry.Key, Handle(entry), ParseOr(entry.Child(ScorePath), long.MinValue), ParseOr(entry.Child(TimestampPath), 0))
    {
    }

    /// <summary>The row of an entry; none for a missing entry, an empty key, or an entry without a score or a time.</summary>
    public static UserScore? CreateScoreFromRecord(DataSnapshot? entry)
    {
        if (entry is null)
        {
            ZLog.Warning("A null database record reached UserScore.CreateScoreFromRecord");
            return null;
        }
        if (entry.Key.Length == 0 || !entry.HasChild(ScorePath) || !entry.HasChild(TimestampPath)) return null;
        return new UserScore(entry);
    }

    private static string Handle(DataSnapshot entry) =>
        Text(entry.Child(ZarvoIdPath)) ?? Text(entry.Child(UsernamePath)) ?? ZarvoControl.defaultPlayerZarvoId;

    private static long ParseOr(DataSnapshot child, long fallback) =>
        long.TryParse(Text(child), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    // A leaf as text; a branch has none, so a score stored as an object reads as unparsable.
    private static string? Text(DataSnapshot child) => child.Value switch
    {
        string text => text,
        long number => number.ToString(CultureInfo.InvariantCulture),
        double number => number.ToString(CultureInfo.InvariantCulture),
        bool flag => flag ? "True" : "False",
        _ => null,
    };
}

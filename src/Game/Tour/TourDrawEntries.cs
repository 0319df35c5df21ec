using System.Globalization;
using Zarvo.LocalServices.Draws;
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.Game.Tour;

/// <summary>
/// A full ticket leaderboard for the tour's Daily Draw: players entered in the current draw as the services enter a
/// submitted run, counted in the draw's totals, and taken out again afterwards, so a tour over a player's own data
/// leaves the draw as it was.
/// </summary>
public static class TourDrawEntries
{
    /// <summary>With the player's own entry, the top-100 board is full.</summary>
    public const int Count = 99;

    private static readonly string[] Starts = ["neon", "turbo", "night", "lane", "drift", "nitro", "volt", "retro", "pixel", "chrome", "kelpar"];
    private static readonly string[] Ends = ["rider", "queen", "runner", "fox", "ace", "dash", "storm", "jet", "wolf"];

    // The ids' fifth characters from the end give the players different avatars, the colours taking turns.
    private const string AvatarKeys = "aiqycks0emu2gow4bjrzdlt1fnv3hpx5";

    /// <summary>Writes the players' entries and their totals into the draw; gives what takes them out again.</summary>
    public static Func<Task> Write(IRealtimeDatabaseAdmin database, string gameId, string eventId, long nowMs)
    {
        var stats = DrawNodes.Stats(eventId);
        var players = database.GetValue(stats + "/players") as long? ?? 0;
        var scoreSum = database.GetValue(stats + "/scoreSum") as long? ?? 0;
        var changes = new Dictionary<string, object?>(StringComparer.Ordinal);
        long tickets = 0;
        for (var place = 0; place < Count; place++)
        {
            // Falling by about fifty a place, never level with the one before.
            var score = 4_800L - place * 47 - place * place % 13;
            var entry = new Dictionary<string, object?>
            {
                [DrawEntry.GameIdField] = gameId,
                [DrawEntry.PlatformIdField] = "play",
                [DrawEntry.ScoreField] = score,
                [DrawEntry.UpdatedAtField] = nowMs - place,
            };
            // One player without a handle, shown as "Anonymous"; the leader's long handle is cut in the top three.
            if (place != 6) entry[DrawEntry.ZarvoIdField] = place == 0 ? "kelparqueen2026x" : Handle(place);
            changes[DrawNodes.Entry(eventId, UserId(place))] = entry;
            tickets += score;
        }
        changes[stats + "/players"] = players + Count;
        changes[stats + "/scoreSum"] = scoreSum + tickets;
        var written = database.UpdateAsync("", changes);
        return async () =>
        {
            await written;
            var undo = changes.Keys.ToDictionary(path => path, _ => (object?)null, StringComparer.Ordinal);
            undo[stats + "/players"] = players;
            undo[stats + "/scoreSum"] = scoreSum;
            await database.UpdateAsync("", undo);
        };
    }

    private static string UserId(int place) => "tour-draw-" + AvatarKeys[place % AvatarKeys.Length] + place.ToString("D4", CultureInfo.InvariantCulture);

    // Every place its own pair of words.
    private static string Handle(int place) => Starts[place % Starts.Length] + Ends[place / Starts.Length % Ends.Length];
}

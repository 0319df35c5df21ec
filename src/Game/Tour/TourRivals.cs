using Zarvo.LocalServices.Leaderboards;
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.Game.Tour;

/// <summary>
/// Players to race against on the tour's leaderboards, written into the games database as the services write a
/// submitted run, and taken out again afterwards, so a tour over a player's own data leaves their boards as they were.
/// </summary>
public static class TourRivals
{
    // The ids' fifth characters from the end give each rival another avatar.
    private static readonly (string UserId, string Handle, int TopSpeed, int BestDistance)[] Rivals =
    [
        ("tour-rival-a7Q2x", "nightrider", 163, 11840),
        ("tour-rival-k3Vb8", "kelparqueen", 151, 9725),
        ("tour-rival-wP51z", "turbo88", 138, 10212),
        ("tour-rival-2mT7c", "neondrifter", 126, 7460),
        ("tour-rival-gR44n", "player20931844", 117, 6315),
        ("tour-rival-u8Ld0", "laneswitcher", 96, 4980),
    ];

    /// <summary>Writes the rivals' rows under the game's boards; gives what removes them again.</summary>
    public static Func<Task> Write(IRealtimeDatabaseAdmin games, string gameId, long nowMs)
    {
        var boards = gameId + "/leaderboards";
        var rows = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (userId, handle, topSpeed, bestDistance) in Rivals)
            foreach (var (path, row) in LeaderboardRows.Changes(games, gameId, userId, handle, topSpeed, bestDistance, nowMs)) rows[path] = row;
        var written = games.UpdateAsync(boards, rows);
        return async () =>
        {
            await written;
            await games.UpdateAsync(boards, rows.Keys.ToDictionary(path => path, _ => (object?)null, StringComparer.Ordinal));
        };
    }
}

using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.LocalServices.Leaderboards;

/// <summary>
/// The games database's two boards, "&lt;gameId&gt;/leaderboards/topspeed" and ".../bestdistance": one row per player,
/// {zarvoId, score, timestamp}, kept at the player's best. A run that beats neither best writes nothing.
/// </summary>
public static class LeaderboardRows
{
    public const string TopSpeed = "topspeed";
    public const string BestDistance = "bestdistance";

    public static string Board(string gameId, string board) => gameId + "/leaderboards/" + board;

    /// <summary>The changes under "&lt;gameId&gt;/leaderboards" that the run makes; empty when it improves no board.</summary>
    public static Dictionary<string, object?> Changes(IRealtimeDatabaseAdmin gamesDatabase, string gameId, string userId, string? handle,
        int? topSpeed, int? bestDistance, long nowMs)
    {
        var changes = new Dictionary<string, object?>(StringComparer.Ordinal);
        Improve(changes, gamesDatabase, gameId, TopSpeed, userId, handle, topSpeed, nowMs);
        Improve(changes, gamesDatabase, gameId, BestDistance, userId, handle, bestDistance, nowMs);
        return changes;
    }

    private static void Improve(Dictionary<string, object?> changes, IRealtimeDatabaseAdmin gamesDatabase, string gameId, string board,
        string userId, string? handle, int? score, long nowMs)
    {
        if (score is not > 0) return;
        if (gamesDatabase.GetValue(Board(gameId, board) + "/" + userId + "/score") is long best && best >= score) return;
        var row = new Dictionary<string, object?> { ["score"] = (long)score, ["timestamp"] = nowMs };
        if (handle is not null) row["zarvoId"] = handle;
        changes[board + "/" + userId] = row;
    }
}

using Zarvo.LocalServices.Draws;
using Zarvo.LocalServices.Endpoints;
using Zarvo.LocalServices.Leaderboards;
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.LocalServices.Accounts;

/// <summary>
/// Erases what a deleted player leaves in the databases: the player's own nodes, the handles and device
/// registrations held under the player's id, the player's entries in the draws (each draw's totals made to match)
/// and the player's rows on the game's leaderboards. Everything is found by the player's user id, so nothing of
/// another player is touched. Won prizes and withdrawals stay: they are the records of what was paid.
/// </summary>
public sealed class DeletedAccountEraser
{
    private const string Users = "users/";
    private const string PushTokens = "pushTokens/";
    private const string Events = "events";

    private readonly IRealtimeDatabaseAdmin _database;
    private readonly IRealtimeDatabaseAdmin? _gamesDatabase;
    private readonly string _gameId;
    private readonly PlayerWrites _writes;

    /// <param name="writes">The gate of the player calls: a score that arrives meanwhile cannot put the erased entry back half-way.</param>
    public DeletedAccountEraser(IRealtimeDatabaseAdmin database, IRealtimeDatabaseAdmin? gamesDatabase, string gameId, PlayerWrites writes)
    {
        _database = database;
        _gamesDatabase = gamesDatabase;
        _gameId = gameId;
        _writes = writes;
    }

    /// <summary>Completes once the erasure is on disk; a write that a database refuses faults it and writes nothing in that database.</summary>
    public Task EraseAsync(string userId) =>
        _writes.RunAsync(() => (true, Task.WhenAll(_database.UpdateAsync("", Changes(userId)), EraseBoardRows(userId))));

    private Dictionary<string, object?> Changes(string userId)
    {
        var changes = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [Users + userId] = null,
            [PushTokens + userId] = null,
        };
        if (_database.GetValue(PlayerNodes.HandleIndex) is Dictionary<string, object?> handles)
            foreach (var (handle, owner) in handles)
                if (Equals(owner, userId)) changes[PlayerNodes.HandleOwner(handle)] = null;
        if (_database.GetValue(Events) is Dictionary<string, object?> events)
            foreach (var eventId in events.Keys)
                if (DrawNodes.IsEventId(eventId)) LeaveDraw(changes, eventId, userId);
        return changes;
    }

    private void LeaveDraw(Dictionary<string, object?> changes, string eventId, string userId)
    {
        var stored = _database.GetValue(DrawNodes.Entry(eventId, userId));
        if (stored is null) return;
        changes[DrawNodes.Entry(eventId, userId)] = null;
        // An entry that holds no count never made it into the totals.
        if (DrawEntry.Read(userId, stored) is not { } entry) return;
        var stats = DrawStats.Read(_database, eventId);
        changes[DrawNodes.Stats(eventId) + "/" + DrawStats.ScoreSumField] = Math.Max(0, stats.ScoreSum - entry.Score);
        changes[DrawNodes.Stats(eventId) + "/" + DrawStats.PlayersField] = Math.Max(0, stats.Players - 1);
    }

    private Task EraseBoardRows(string userId)
    {
        if (_gamesDatabase is not { } games) return Task.CompletedTask;
        var rows = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var board in (ReadOnlySpan<string>)[LeaderboardRows.TopSpeed, LeaderboardRows.BestDistance])
            if (games.GetValue(LeaderboardRows.Board(_gameId, board) + "/" + userId) is not null) rows[board + "/" + userId] = null;
        return rows.Count == 0 ? Task.CompletedTask : games.UpdateAsync(_gameId + "/leaderboards", rows);
    }
}

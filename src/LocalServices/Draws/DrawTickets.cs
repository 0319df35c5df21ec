using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.LocalServices.Draws;

/// <summary>
/// Adds tickets to a player's entry in a draw together with the draw's totals, as one set of changes below the
/// event's node, so entry and totals never disagree. Call it under the services' write gate.
/// </summary>
public static class DrawTickets
{
    /// <param name="handle">The player's handle, copied into the entry; none leaves it out.</param>
    /// <returns>
    /// The entry's total afterwards (held to the 32-bit limit) and the changes to write below
    /// <see cref="DrawNodes.Event"/>, empty when the total stays as it was; null when the stored entry does not
    /// read, which is then left as it is: adding to it would lose the tickets it had.
    /// </returns>
    public static (long Total, Dictionary<string, object?> Changes)? Add(IRealtimeDatabaseAdmin database, string eventId, string userId,
        string? handle, string gameId, string platformId, long tickets, long nowMs)
    {
        var stored = database.GetValue(DrawNodes.Entry(eventId, userId));
        var entry = DrawEntry.Read(userId, stored);
        if (stored is not null && entry is null) return null;

        var before = entry?.Score ?? 0;
        var total = Math.Min(int.MaxValue, before + tickets);
        var changes = new Dictionary<string, object?>();
        if (total <= before) return (total, changes);
        var stats = DrawStats.Read(database, eventId);
        var fields = new Dictionary<string, object?>
        {
            [DrawEntry.GameIdField] = gameId,
            [DrawEntry.PlatformIdField] = platformId,
            [DrawEntry.ScoreField] = total,
            [DrawEntry.UpdatedAtField] = nowMs,
        };
        if (handle is not null) fields[DrawEntry.ZarvoIdField] = handle;
        changes["entries/" + userId] = fields;
        changes["stats/" + DrawStats.ScoreSumField] = stats.ScoreSum + (total - before);
        changes["stats/" + DrawStats.PlayersField] = stats.Players + (entry is null ? 1 : 0);
        return (total, changes);
    }
}

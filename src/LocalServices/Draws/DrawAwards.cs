using Zarvo.LocalServices.Prizes;
using Zarvo.Platform.Documents;
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.LocalServices.Draws;

/// <summary>
/// The prizes of an ended draw, from the prize table the draw itself holds: the most valuable to the best entry, the
/// next to the next, one prize per player, as far as prizes and entries with tickets go. A reward's id is the event's
/// id and its place, so awarding the same draw again (after a stop between awarding and the next draw) finds the
/// rewards already made and leaves them, whatever has become of them since.
/// </summary>
public static class DrawAwards
{
    private const string DefaultType = "sats";

    // A damaged count must not fill the memory: no draw has more winners than this.
    private const long MaxPrizesPerRow = 10_000;

    /// <summary>The reward documents still to write, keyed by path.</summary>
    public static Dictionary<string, IReadOnlyDictionary<string, object?>> For(DrawEvent ended, string gameId, IRealtimeDatabaseAdmin database,
        IDocumentDatabaseAdmin documents, DrawSettings settings, DateTime now)
    {
        var prizes = Prizes(database.GetValue(DrawNodes.Prizes(ended.Id)));
        var winners = Winners(database.GetValue(DrawNodes.Entries(ended.Id)), prizes.Count);
        var title = Title(database.GetValue(DrawNodes.Info(ended.Id))) ?? settings.Title;
        var expiresAt = now.AddSeconds(settings.RewardLifetimeSeconds);
        var rewards = new Dictionary<string, IReadOnlyDictionary<string, object?>>(StringComparer.Ordinal);
        for (var place = 0; place < winners.Count; place++)
        {
            var rewardId = ended.Id + "-" + (place + 1);
            var path = RewardDocuments.Path(rewardId);
            if (documents.Get(path) is not null) continue;
            var (sats, type) = prizes[place];
            rewards[path] = RewardDocuments.New(rewardId, winners[place].UserId, gameId, ended.Id, place + 1, type, sats, title, now, expiresAt);
        }
        return rewards;
    }

    /// <summary>One (sats, type) per prize, most valuable first; rows that do not read are left out.</summary>
    private static List<(long Sats, string Type)> Prizes(object? node)
    {
        var prizes = new List<(long, string)>();
        if (node is not List<object?> rows) return prizes;
        foreach (var row in rows)
        {
            if (row is not Dictionary<string, object?> tier || tier.GetValueOrDefault("count") is not long count || count < 1
                || tier.GetValueOrDefault("prize") is not long sats || sats < 1)
                continue;
            var type = tier.GetValueOrDefault("type") as string ?? DefaultType;
            for (var i = 0L; i < Math.Min(count, MaxPrizesPerRow); i++) prizes.Add((sats, type));
        }
        prizes.Sort((a, b) => b.Item1.CompareTo(a.Item1));
        return prizes;
    }

    private static List<DrawEntry> Winners(object? node, int places)
    {
        var ranked = new List<DrawEntry>();
        if (node is Dictionary<string, object?> entries)
            foreach (var (userId, entry) in entries)
                if (DrawEntry.Read(userId, entry) is { Score: > 0 } read) ranked.Add(read);
        ranked.Sort();
        return ranked.Count > places ? ranked.GetRange(0, places) : ranked;
    }

    /// <summary>The English title an event's info holds; null when it holds none.</summary>
    internal static string? Title(object? info) =>
        info is Dictionary<string, object?> languages && languages.GetValueOrDefault("en") is Dictionary<string, object?> english
            && english.GetValueOrDefault("title") is string { Length: > 0 } title ? title : null;
}

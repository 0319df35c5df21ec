using System.Globalization;
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.LocalServices.Endpoints;

/// <summary>
/// Chooses the key of each new watched ad and the keys that fall out of a bank's cap. Keys are "w" and a 12-digit
/// sequence number, so they sort in the order the ads were claimed and the one that falls out is the one
/// <see cref="Cap"/> numbers back: a claim need not read the whole list. A bank's next number is remembered while
/// the bank holds only keys of its window; the remembered number is checked against the tree at every claim, and a
/// bank it does not match (its first claim since start, one a merge replaced, one from before this layout) is read
/// whole and trimmed earliest first. Used under the player-writes gate only.
/// </summary>
public sealed class WatchedAdKeys
{
    /// <summary>How many watched ads a bank keeps; a new one beyond that replaces the earliest.</summary>
    public const int Cap = 100;

    private const string Prefix = "w";
    private const string WatchDate = "watchDate";

    private readonly Dictionary<string, long> _next = new(StringComparer.Ordinal);

    /// <summary>The next key of a bank whose remembered window still matches the tree; false when it must be read whole.</summary>
    public bool TryNext(IRealtimeDatabaseAdmin database, string watchedAds, out string key, out string? dropped)
    {
        key = "";
        dropped = null;
        if (!_next.TryGetValue(watchedAds, out var next)) return false;
        var nextKey = KeyOf(next);
        if (database.GetValue(watchedAds + "/" + KeyOf(next - 1)) is null || database.GetValue(watchedAds + "/" + nextKey) is not null) return false;
        key = nextKey;
        dropped = next >= Cap ? KeyOf(next - Cap) : null;
        _next[watchedAds] = next + 1;
        return true;
    }

    /// <summary>The next key of a bank read whole, and the earliest entries to drop so that the new one makes at most <see cref="Cap"/>.</summary>
    public (string Key, List<string> Dropped) Next(string watchedAds, Dictionary<string, object?>? watched)
    {
        watched ??= [];
        var next = watched.Keys.Select(SequenceOf).DefaultIfEmpty(-1).Max() + 1;
        var byAge = watched
            .OrderBy(entry => (entry.Value as Dictionary<string, object?>)?.GetValueOrDefault(WatchDate) as long? ?? long.MinValue)
            .ThenBy(entry => entry.Key, StringComparer.Ordinal)
            .Select(entry => entry.Key)
            .ToList();
        var dropCount = Math.Max(0, byAge.Count - (Cap - 1));
        var kept = byAge.Skip(dropCount);
        // Only a bank left with nothing but this window's keys can drop by number from now on.
        if (kept.All(key => SequenceOf(key) is var sequence && sequence >= 0 && sequence > next - Cap)) _next[watchedAds] = next + 1;
        else _next.Remove(watchedAds);
        return (KeyOf(next), byAge.GetRange(0, dropCount));
    }

    private static string KeyOf(long sequence) => Prefix + sequence.ToString("D12", CultureInfo.InvariantCulture);

    private static long SequenceOf(string key) =>
        key.Length == Prefix.Length + 12 && key.StartsWith(Prefix, StringComparison.Ordinal)
        && long.TryParse(key.AsSpan(Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var sequence)
            ? sequence
            : -1;
}

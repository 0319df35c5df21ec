using Zarvo.Quarn.Account;

namespace Zarvo.Quarn.Tournament.Models;

/// <summary>A ticket board of the draw, most tickets first.</summary>
public sealed partial class LeaderboardData
{
    /// <summary>One entry per key of <paramref name="entries"/> (user ids); an empty entry stands in for a missing one.</summary>
    /// <exception cref="FormatException">An entry is not an object.</exception>
    public LeaderboardData(DataObject entries)
    {
        var built = new List<Entry>(entries.Keys.Count);
        foreach (var (userId, value) in entries.RawDictionary)
            built.Add(new Entry(userId, value is null ? new DataObject() : entries.ChildOrEmpty(userId)));
        Entries = built.OrderByDescending(static entry => entry.Score).ToList();
        HasNewData = true;
    }

    public List<Entry> Entries { get; }

    public bool HasNewData { get; }
}

using System.Text.Json.Serialization;
using Zarvo.Engine.Timing;

namespace Zarvo.Quarn.Storage;

/// <summary>
/// The index of the local copies of hosted files: each key's MD5 hash and times, written as JSON. Every change
/// makes it dirty; only a clear of the whole cache marks it clean.
/// </summary>
public sealed partial class StorageCache
{
    /// <summary>Up to this many entries nothing is listed for purging.</summary>
    private const int PurgeBound = 100;

    public StorageCache()
    {
    }

    [JsonInclude] public int version { get; private set; }

    [JsonInclude] public Dictionary<string, Data> cachedData { get; private set; } = new(StringComparer.Ordinal);

    [JsonIgnore] public bool IsDirty { get; private set; }

    /// <summary>Where "now" comes from for the access and save times.</summary>
    [JsonIgnore] internal IClock Clock { get; set; } = new SystemClock();

    public bool ContainsData(string key) => cachedData.ContainsKey(key);

    /// <summary>Marks the entry read now; nothing for a key without an entry.</summary>
    public void AccessData(string key)
    {
        if (!cachedData.TryGetValue(key, out var data)) return;
        data.lastAccessedTime = Clock.UtcNow;
        IsDirty = true;
    }

    public bool HasValidData(string key, string md5) => cachedData.TryGetValue(key, out var data) && data.md5Hash == md5;

    /// <summary>A new entry in place of any old one: read last when the file was updated, saved now.</summary>
    public void AddOrUpdateData(string key, DateTime updatedTime, string md5)
    {
        cachedData[key] = new Data { md5Hash = md5, updatedTime = updatedTime, lastAccessedTime = updatedTime, savedTime = Clock.UtcNow };
        IsDirty = true;
    }

    public void DeleteData(string key)
    {
        if (cachedData.Remove(key)) IsDirty = true;
    }

    /// <summary>The least recently read keys beyond the first <see cref="PurgeBound"/>; nothing deletes them.</summary>
    public List<string> DataToPurge()
    {
        if (cachedData.Count <= PurgeBound) return [];
        return cachedData.Select(entry => new PurgeData(entry.Key, entry.Value.lastAccessedTime))
            .OrderByDescending(entry => entry.LastAccessedTime)
            .Skip(PurgeBound)
            .Select(entry => entry.Key)
            .ToList();
    }

    public List<string> AllFilenames() => [.. cachedData.Keys];

    public void MarkClean() => IsDirty = false;
}

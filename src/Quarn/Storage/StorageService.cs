using System.Text.Json;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.Timing;
using Zarvo.Engine.UI;
using Zarvo.Platform.Storage;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Storage;

/// <summary>
/// Local copies of the hosted storage's images with an index of their hashes and times, so a copy is fetched again
/// only when the stored file changes; its subject is the loading screen's sponsor banners. An index that does not
/// read is replaced by an empty one: the copies are fetched again, and no start-up fails over a cache.
/// </summary>
public sealed class StorageService
{
    public const string LoadingCacheFilename = "remoteStorage/remoteStorageCache.json";

    /// <summary>The longest a sponsor screen is waited for, in milliseconds.</summary>
    public const int MaxDelayDuration = 5000;

    private static readonly JsonSerializerOptions SponsorReading = new() { RespectNullableAnnotations = true };

    private readonly Lazy<IStorageReference> _storageRoot;
    private readonly IClock _clock;
    private readonly SemaphoreSlim _mutex = new(1, 1);
    private RemoteLoadingData? _remoteLoadingData;
    private StorageCache _cache;

    public StorageService(QuarnConfig config, IFileStorage fileStorage, IClock clock)
    {
        // Resolved at the first download: a configuration without a bucket still loads and keeps the index.
        _storageRoot = new Lazy<IStorageReference>(() => fileStorage.GetRootReference(config.DataStorageBucket));
        _clock = clock;
        _cache = new StorageCache { Clock = clock };
    }

    public static string CachePath => Path.Combine(DataFolder, LoadingCacheFilename);

    /// <summary>The current index; empty until <see cref="Setup"/>.</summary>
    public StorageCache Cache => _cache;

    /// <summary>How long the loading screen waits for the sponsors; zero without sponsor data.</summary>
    public TimeSpan SponsorDelayDuration => _remoteLoadingData is { } data
        ? TimeSpan.FromMilliseconds(Math.Clamp((long)data.viewDuration * 1000, 0, MaxDelayDuration))
        : TimeSpan.Zero;

    private static string DataFolder => QuarnDevice.Services.DataFolder.Path;

    /// <summary>The local copy of a key.</summary>
    /// <exception cref="ArgumentException">The key is no plain file name, so its copy would lie outside the cache.</exception>
    public static string LocalPath(string key)
    {
        if (!FileUtility.IsPlainFileName(key + ".png")) throw new ArgumentException("The storage key makes no plain file name: " + key, nameof(key));
        return Path.Combine(DataFolder, "remoteData", key + ".png");
    }

    /// <summary>Loads the index. One that does not read is logged, replaced by an empty one and written back.</summary>
    public async Task Setup()
    {
        try
        {
            _cache = await LoadRemoteStorage();
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            ZLog.Error($"The storage index {CachePath} does not read, so the cache starts empty: {e.Message}");
            _cache = new StorageCache { Clock = _clock };
            await SaveIndex();
        }
    }

    public Task SponsorDelay() => SponsorDelayDuration == TimeSpan.Zero ? Task.CompletedTask : Task.Delay(SponsorDelayDuration);

    public void RefreshForSponsor(string json) => _ = CacheLoadingData(json);

    /// <summary>Reads a sponsor description and caches its banners; an empty one clears the cache.</summary>
    public async Task CacheLoadingData(string json)
    {
        var pairs = new List<(string Key, string StoragePath)>();
        if (string.IsNullOrEmpty(json))
        {
            _remoteLoadingData = null;
            await ClearAllRemoteCache();
        }
        else
        {
            ReadSponsors(json, pairs);
        }
        var deleted = await RefreshRemoteCache(pairs);
        // A changed file's stale copy went in the first pass; this one fetches it afresh.
        if (deleted.Count > 0) await RefreshRemoteCache(deleted);
    }

    /// <summary>One pass over the pairs; gives those whose stale copy was deleted.</summary>
    public async Task<List<(string Key, string StoragePath)>> RefreshRemoteCache(IReadOnlyList<(string Key, string StoragePath)> pairs)
    {
        var downloads = await Task.WhenAll(pairs.Select(pair => Download(pair)));
        var checks = await Task.WhenAll(downloads.Select(download =>
            StorageHelper.AddOrCleanData(download, _mutex, _cache, download.Success ? LocalPath(download.Data.Key) : string.Empty)));
        await SaveIndex();
        return checks.Where(check => check.HasDeleted).Select(check => check.Data).ToList();
    }

    /// <summary>Deletes every cached copy and entry, and saves the index when that changed it.</summary>
    public async Task ClearAllRemoteCache()
    {
        var deletions = new List<Task>();
        foreach (var key in _cache.AllFilenames())
        {
            _cache.DeleteData(key);
            if (FileUtility.IsPlainFileName(key + ".png")) deletions.Add(FileUtility.DeleteFile(LocalPath(key)));
        }
        await Task.WhenAll(deletions);
        if (!_cache.IsDirty) return;
        _cache.MarkClean();
        await SaveIndex();
    }

    /// <summary>The key's copy as a picture, marked read; none without a copy.</summary>
    /// <exception cref="InvalidDataException">The copy is no picture.</exception>
    public async Task<Sprite?> RetrieveSpriteData(string key)
    {
        var path = LocalDataPath(key);
        if (await FileUtility.ReadBytesFromFile(path) is not { } bytes) return null;
        var texture = await Task.Run(() => PngDecoder.Decode(key, bytes));
        return new Sprite(texture);
    }

    /// <summary>Marks the entry read and gives the key's local path.</summary>
    public string LocalDataPath(string key)
    {
        _cache.AccessData(key);
        return LocalPath(key);
    }

    public Task<StorageCache> LoadRemoteStorage() => StorageHelper.LoadStorageCache(CachePath, _clock);

    private Task<StorageHelper.DownloadResult> Download((string Key, string StoragePath) pair)
    {
        try
        {
            return StorageHelper.TryDownloadData(pair, _storageRoot.Value.Child(pair.StoragePath), _cache, LocalPath(pair.Key));
        }
        catch (ArgumentException e)
        {
            ZLog.Error("Exception downloading file: " + e.Message);
            return Task.FromResult(new StorageHelper.DownloadResult(pair, false, null));
        }
    }

    // What parsed before a failure is kept: the refresh goes on with the pairs read so far.
    private void ReadSponsors(string json, List<(string Key, string StoragePath)> pairs)
    {
        try
        {
            var data = JsonSerializer.Deserialize<RemoteLoadingData>(json, SponsorReading) ?? throw new JsonException("The description is null.");
            _remoteLoadingData = data;
            foreach (var sponsor in data.sponsors)
            {
                foreach (var banner in sponsor?.loadingBanners ?? throw new JsonException("A sponsor is null."))
                {
                    if (banner is null) throw new JsonException("A banner is null.");
                    pairs.Add((banner.type, banner.imageUrl));
                    ZLog.Info("RemoteFetchSynced Adding: " + banner.type + " => " + banner.imageUrl);
                }
            }
        }
        catch (JsonException e)
        {
            ZLog.Error("Failed to deserialize loading data: " + e.Message);
        }
    }

    private async Task SaveIndex()
    {
        try
        {
            await StorageHelper.SaveStorageCache(CachePath, _cache);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The copies stay usable for this run; the next start reads what is on disk.
            ZLog.Error($"The storage index {CachePath} could not be written: {e.Message}");
        }
    }
}

using Zarvo.Engine.Mathematics;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Ads;

/// <summary>
/// The house ads: keeps the boot reply's creatives in a cache folder of the data folder, drops files no placement
/// names, and hands out a random creative of a type with its picture loaded. Failures are reported, never thrown:
/// callers get none and show nothing. Main thread only.
/// </summary>
public sealed class MediaNetworkControl
{
    private readonly GameRandom _random;
    private List<MediaAsset> _mediaAssets = new();

    /// <param name="random">The source of the random pick; a fresh one unless a test seeds it.</param>
    public MediaNetworkControl(GameRandom? random = null)
    {
        _random = random ?? new GameRandom();
    }

    /// <summary>The cache folder, with its trailing separator: file names are appended to it directly.</summary>
    public static string CacheFilename =>
        Path.Combine(QuarnDevice.Services.DataFolder.Path, "zarvoPlacements", "cache") + Path.DirectorySeparatorChar;

    /// <summary>
    /// Starts a refresh with the creatives of a boot reply; the task ends with it and never fails. A failed download
    /// keeps the assets of the last refresh and skips this refresh's cleaning; what did download stays for the next.
    /// </summary>
    public Task Load(IReadOnlyDictionary<string, Placement>? placements) => placements is null ? Task.CompletedTask : Refresh(placements);

    /// <summary>A random creative of the type with its picture decoded, or none.</summary>
    public async Task<MediaAsset?> GetRandomMediaAsset(string placementType)
    {
        var matching = _mediaAssets.Where(asset => asset.PlacementType == placementType).ToList();
        if (matching.Count == 0) return null;
        var asset = matching[_random.Range(0, matching.Count)];
        try
        {
            return await asset.GetOrStartLoadTask(CacheFilename);
        }
        catch (Exception e)
        {
            QuarnAnalytics.LogException(e);
            return null;
        }
    }

    /// <summary>Downloads the creative unless its file is cached already.</summary>
    public static async Task DownloadMedia(string name, Placement placement)
    {
        var filename = placement.Filename(name);
        if (FileUtility.FileExists(CacheFilename + filename)) return;
        await WebUtility.DownloadFile(placement.imageUrl, CacheFilename, filename);
    }

    /// <summary>Deletes every file of the cache folder that no placement names.</summary>
    public static async Task CleanCache(IReadOnlyDictionary<string, Placement> placements)
    {
        if (!Directory.Exists(CacheFilename)) return;
        var kept = placements.Select(p => p.Value.Filename(p.Key)).ToHashSet(StringComparer.Ordinal);
        await Task.WhenAll(FileUtility.DirectoryFileList(CacheFilename)
            .Where(file => !kept.Contains(Path.GetFileName(file)))
            .Select(FileUtility.DeleteFile));
    }

    private async Task Refresh(IReadOnlyDictionary<string, Placement> placements)
    {
        try
        {
            var plain = placements.Where(p => FileUtility.IsPlainFileName(p.Value.Filename(p.Key))).ToList();
            foreach (var (name, _) in placements.Except(plain)) ZLog.Error("House ad left out: its name makes no plain file name: " + name);
            await Task.WhenAll(plain.Select(p => DownloadMedia(p.Key, p.Value)));
            var folder = CacheFilename;
            _mediaAssets = plain.Select(p => new MediaAsset(p.Key, p.Value)).Where(asset => asset.FileExists(folder)).ToList();
            await CleanCache(placements);
        }
        catch (Exception e)
        {
            QuarnAnalytics.LogException(e);
        }
    }
}

using System.Text;
using System.Text.Json;
using Zarvo.Engine.Timing;
using Zarvo.Platform.Json;
using Zarvo.Platform.Storage;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Storage;

/// <summary>The steps of the storage cache: the index file, one file's download and one file's metadata check.</summary>
public static partial class StorageHelper
{
    /// <summary>The largest file a download takes: 5 MiB.</summary>
    public const long MaxDownloadSize = 5242880;

    private static readonly JsonSerializerOptions IndexReading = new() { RespectNullableAnnotations = true };
    private static readonly JsonSerializerOptions IndexWriting = new() { WriteIndented = true };

    /// <summary>The index in the file; a new empty one when there is no file.</summary>
    /// <exception cref="FormatException">The file is not an index: not strict JSON, or of another shape.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static async Task<StorageCache> LoadStorageCache(string path, IClock clock)
    {
        var text = await FileUtility.ReadTextFromFile(path);
        if (text is null) return new StorageCache { Clock = clock };
        StorageCache? cache;
        try
        {
            using var document = StrictJson.Parse(Encoding.UTF8.GetBytes(text));
            cache = document.Deserialize<StorageCache>(IndexReading);
        }
        catch (JsonException e)
        {
            throw new FormatException("The storage index does not parse: " + e.Message, e);
        }
        if (cache is null || cache.cachedData.Values.Any(data => data is null)) throw new FormatException("The storage index holds a null record.");
        cache.Clock = clock;
        return cache;
    }

    /// <summary>Replaces the file with the index as indented JSON; nothing for no index. A kill mid-write leaves the old file.</summary>
    public static async Task SaveStorageCache(string path, StorageCache? cache)
    {
        if (cache is null) return;
        var partial = path + ".part";
        await FileUtility.WriteTextToFile(partial, JsonSerializer.Serialize(cache, IndexWriting));
        File.Move(partial, path, overwrite: true);
    }

    /// <summary>
    /// Downloads the file unless its copy is indexed and still on disk; a copy that is gone is fetched again under
    /// its old entry. Never fails: a failure is logged and gives no success.
    /// </summary>
    public static async Task<DownloadResult> TryDownloadData((string Key, string StoragePath) data, IStorageReference reference,
        StorageCache cache, string localPath)
    {
        try
        {
            if (cache.ContainsData(data.Key) && FileUtility.FileExists(localPath)) return new DownloadResult(data, true, reference);
            FileUtility.CheckAndCreateDirectory(Path.GetDirectoryName(localPath)!);
            await reference.GetDownloadUrlAsync();
            var bytes = await reference.GetBytesAsync(MaxDownloadSize);
            // Whole or not at all: a copy cut short would pass for the stored file on every later start.
            var partial = localPath + ".part";
            await FileUtility.WriteBytesToFile(partial, bytes);
            File.Move(partial, localPath, overwrite: true);
            return new DownloadResult(data, true, reference);
        }
        catch (Exception e)
        {
            ZLog.Error("Exception downloading file: " + e.Message);
            return new DownloadResult(data, false, null);
        }
    }

    /// <summary>
    /// Adds the entry of a downloaded file, or deletes the copy and entry of one whose stored file has changed.
    /// Never fails: a failure is logged and changes nothing.
    /// </summary>
    public static async Task<MetadataResult> AddOrCleanData(DownloadResult download, SemaphoreSlim mutex, StorageCache cache, string localPath)
    {
        if (!download.Success) return new MetadataResult(download.Data, false, false);
        try
        {
            var metadata = await download.StorageRef!.GetMetadataAsync();
            var key = download.Data.Key;
            await mutex.WaitAsync();
            try
            {
                if (cache.ContainsData(key))
                {
                    if (cache.HasValidData(key, metadata.Md5Hash)) return new MetadataResult(download.Data, false, false);
                    ZLog.Info("Deleting File: " + key);
                    cache.DeleteData(key);
                    await FileUtility.DeleteFile(localPath);
                    return new MetadataResult(download.Data, false, true);
                }
                ZLog.Info(FormattableString.Invariant($"Adding File: {key} {metadata.UpdatedTime:o}"));
                cache.AddOrUpdateData(key, metadata.UpdatedTime, metadata.Md5Hash);
                return new MetadataResult(download.Data, true, false);
            }
            finally
            {
                mutex.Release();
            }
        }
        catch (Exception e)
        {
            ZLog.Error("Exception checking file metadata: " + e.Message);
            return new MetadataResult(download.Data, false, false);
        }
    }
}

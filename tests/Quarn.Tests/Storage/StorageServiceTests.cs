/*
 * Tests StorageService, which keeps local copies of remote files together with a JSON index of
 * their hashes and times. The remote side is a LocalFileStorage over a temp folder that Store
 * fills with small PNG files, and a manual clock makes saved times predictable. Tests usually call
 * Setup to load the index, then RefreshRemoteCache or CacheLoadingData to fetch files, and finally
 * compare the files on disk, the index and the log. LoadRemoteStorage reads the index back from
 * disk, which shows what was really saved and not just held in memory.
 */
using System.Text.Json.Nodes;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.Timing;
using Zarvo.Platform.Storage;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Storage;
using Zarvo.Quarn.Tests.Core;

namespace Zarvo.Quarn.Tests.Storage;

public sealed class StorageServiceTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 2, 1, 8, 0, 0, DateTimeKind.Utc);

    private readonly AttachedDevice _device = new();
    private readonly ReportCapture _capture = new();
    private readonly ManualClock _clock = new(Start);
    private readonly string _storageFolder = Path.Combine(Path.GetTempPath(), "zarvo-storage-" + Guid.NewGuid().ToString("N"));
    private readonly StorageService _service;

    public StorageServiceTests()
    {
        using var config = new TestConfig();
        // The bucket name has to match the zarvo-test folder that Store writes to, since the local
        // storage finds its files there.
        config.Ship("""{"gameId":"kelpar","playPlatformId":"play","playPassphrase":"p","productionDataStorageBucket":"gs://zarvo-test"}""");
        _service = new StorageService(config.Load(), new LocalFileStorage(_storageFolder), _clock);
    }

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, and tests that store nothing never
        // create it.
        if (Directory.Exists(_storageFolder)) Directory.Delete(_storageFolder, recursive: true);
        _capture.Dispose();
        _device.Dispose();
    }

    [Fact]
    public async Task A_first_start_has_an_empty_index_and_no_sponsor_wait()
    {
        await _service.Setup();

        Assert.Empty(_service.Cache.AllFilenames());
        Assert.Equal(Path.Combine(_device.Services.DataFolder.Path, "remoteStorage", "remoteStorageCache.json"), StorageService.CachePath);
        Assert.True(_service.SponsorDelay().IsCompleted);
        // Setup alone writes no index when there was none, unlike the unreadable index in the next
        // test, which is replaced.
        Assert.False(File.Exists(StorageService.CachePath));
    }

    /// <summary>
    /// The rows run from text that is not JSON and a cut-off object, through the wrong root type
    /// and null entries or hashes, to a bad date, a repeated key and a key with half a surrogate
    /// pair. One bad entry is enough to discard the whole index.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"version\":0,\"cachedData\":")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("""{"version":0,"cachedData":{"a":null}}""")]
    [InlineData("""{"version":0,"cachedData":{"a":{"md5Hash":null}}}""")]
    [InlineData("""{"version":0,"cachedData":{"a":{"updatedTime":"yesterday"}}}""")]
    [InlineData("""{"version":0,"cachedData":{"a":{"md5Hash":"x"},"a":{"md5Hash":"y"}}}""")]
    [InlineData("""{"version":0,"cachedData":{"\udc00":{"md5Hash":"x"}}}""")]
    public async Task An_index_that_does_not_read_starts_the_cache_empty_and_is_written_back_readable(string index)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorageService.CachePath)!);
        File.WriteAllText(StorageService.CachePath, index);

        await _service.Setup();

        Assert.Empty(_service.Cache.AllFilenames());
        Assert.Contains(_capture.Log.Lines, l => l.Message.Contains("does not read, so the cache starts empty"));
        var written = JsonNode.Parse(File.ReadAllText(StorageService.CachePath))!;
        Assert.Equal(0, (int)written["version"]!);
        Assert.Empty(written["cachedData"]!.AsObject());
        // Reads the rewritten file again, to prove that the next start will accept it.
        Assert.Empty((await _service.LoadRemoteStorage()).AllFilenames());
    }

    [Fact]
    public async Task A_refresh_caches_each_file_with_its_hash_and_times_and_the_index_reads_back()
    {
        var stored = Store("sponsors/gold.png", 200, new DateTime(2026, 1, 5, 0, 0, 0, DateTimeKind.Utc));
        await _service.Setup();

        Assert.Empty(await _service.RefreshRemoteCache([("gold", "sponsors/gold.png")]));

        Assert.Equal(File.ReadAllBytes(stored), File.ReadAllBytes(StorageService.LocalPath("gold")));
        var entry = (await _service.LoadRemoteStorage()).cachedData["gold"];
        Assert.Equal(Convert.ToBase64String(System.Security.Cryptography.MD5.HashData(File.ReadAllBytes(stored))), entry.md5Hash);
        // A new entry takes both its updated and its last accessed time from the stored file; only
        // the saved time comes from the clock.
        Assert.Equal((new DateTime(2026, 1, 5, 0, 0, 0, DateTimeKind.Utc), new DateTime(2026, 1, 5, 0, 0, 0, DateTimeKind.Utc), Start),
            (entry.updatedTime, entry.lastAccessedTime, entry.savedTime));
        // Pins the indented layout with a bare line feed, whatever line ending the platform uses.
        Assert.Contains("\n  \"cachedData\"", File.ReadAllText(StorageService.CachePath));
        Assert.Contains("\"savedTime\": \"2026-02-01T08:00:00Z\"", File.ReadAllText(StorageService.CachePath));
        // The stored picture is 4 pixels wide, so this shows that the cached copy decodes as an
        // image.
        Assert.Equal(4, (await _service.RetrieveSpriteData("gold"))!.Width);
    }

    [Fact]
    public async Task An_indexed_copy_is_not_downloaded_again_but_one_gone_from_disk_is()
    {
        Store("sponsors/gold.png", 200);
        await _service.Setup();
        await _service.RefreshRemoteCache([("gold", "sponsors/gold.png")]);
        var savedTime = _service.Cache.cachedData["gold"].savedTime;

        // This text no longer matches the indexed hash. It survives the refresh, so a refresh goes
        // by the entry and the file's presence and does not check the content.
        File.WriteAllText(StorageService.LocalPath("gold"), "kept");
        _clock.Advance(60);
        await _service.RefreshRemoteCache([("gold", "sponsors/gold.png")]);
        Assert.Equal("kept", File.ReadAllText(StorageService.LocalPath("gold")));

        File.Delete(StorageService.LocalPath("gold"));
        await _service.RefreshRemoteCache([("gold", "sponsors/gold.png")]);
        Assert.Equal(4, PngDecoder.Decode("gold", File.ReadAllBytes(StorageService.LocalPath("gold"))).Width);
        // The clock has moved on and the file was downloaded again, yet the entry keeps its first
        // saved time because its hash has not changed.
        Assert.Equal(savedTime, _service.Cache.cachedData["gold"].savedTime);
    }

    [Fact]
    public async Task A_changed_file_is_deleted_by_the_first_pass_and_fetched_afresh_by_the_second()
    {
        var stored = Store("sponsors/gold.png", 200);
        await _service.Setup();
        await _service.CacheLoadingData(Sponsors(3, ("gold", "sponsors/gold.png")));
        // Replaces the remote file behind the cache's back, so the indexed hash no longer matches
        // the stored one.
        File.WriteAllBytes(stored, Png(90));

        // A single call does both passes: the first drops the outdated copy and its entry, and the
        // second then finds the key missing and downloads it.
        await _service.CacheLoadingData(Sponsors(3, ("gold", "sponsors/gold.png")));

        Assert.Equal(Png(90), File.ReadAllBytes(StorageService.LocalPath("gold")));
        Assert.Contains(_capture.Log.Lines, l => l.Message.EndsWith(": Deleting File: gold", StringComparison.Ordinal));
        Assert.True(_service.Cache.HasValidData("gold", Convert.ToBase64String(System.Security.Cryptography.MD5.HashData(Png(90)))));
    }

    [Fact]
    public async Task An_empty_description_clears_every_copy_and_entry()
    {
        Store("sponsors/gold.png", 200);
        Store("sponsors/blue.png", 30);
        await _service.Setup();
        await _service.CacheLoadingData(Sponsors(3, ("gold", "sponsors/gold.png"), ("blue", "sponsors/blue.png")));

        // Empty text means that there are no sponsors, not that the description failed to load, so
        // the copies are removed and the earlier wait of 3 seconds drops to zero.
        await _service.CacheLoadingData("");

        Assert.Empty((await _service.LoadRemoteStorage()).AllFilenames());
        Assert.False(File.Exists(StorageService.LocalPath("gold")) || File.Exists(StorageService.LocalPath("blue")));
        // A clean flag after the purge means that the emptied index has already been written to
        // disk.
        Assert.False(_service.Cache.IsDirty);
        Assert.Equal(TimeSpan.Zero, _service.SponsorDelayDuration);
    }

    /// <summary>
    /// The duration is given in seconds: 3 gives 3000 ms, 12 is cut to 5000 ms and 0 means no wait.
    /// </summary>
    [Theory]
    [InlineData(3, 3000)]
    [InlineData(12, 5000)]
    [InlineData(0, 0)]
    public async Task The_sponsor_wait_is_the_view_duration_up_to_five_seconds(int viewDuration, int milliseconds)
    {
        await _service.CacheLoadingData(Sponsors(viewDuration));

        Assert.Equal(TimeSpan.FromMilliseconds(milliseconds), _service.SponsorDelayDuration);
    }

    [Fact]
    public async Task A_broken_description_keeps_what_it_read_and_a_key_that_is_no_file_name_stays_out_of_the_data_folder()
    {
        Store("sponsors/gold.png", 200);
        // Two separate faults: a key that climbs out of the cache folder, and a null sponsor after
        // it. The first skips one banner and the second ends the reading, but the gold banner read
        // earlier is still cached.
        var description = """{"viewDuration":2,"sponsors":[{"name":"a","loadingBanners":[{"type":"gold","imageUrl":"sponsors/gold.png"},{"type":"../../escape","imageUrl":"sponsors/gold.png"}]},null]}""";

        await _service.CacheLoadingData(description);

        Assert.True(File.Exists(StorageService.LocalPath("gold")));
        // The cache lies in the remoteStorage folder, so two steps up from there lead to the
        // parent of the data folder, which is where an unchecked key would have written.
        Assert.False(File.Exists(Path.Combine(_device.Services.DataFolder.Path, "..", "escape.png")));
        Assert.Equal(["gold"], _service.Cache.AllFilenames());
        Assert.Contains(_capture.Log.Lines, l => l.Message.Contains(": Exception downloading file: The storage key makes no plain file name: ../../escape"));
        Assert.Contains(_capture.Log.Lines, l => l.Message.EndsWith(": Failed to deserialize loading data: A sponsor is null.", StringComparison.Ordinal));
    }

    [Fact]
    public void The_purge_list_holds_the_least_recently_read_keys_beyond_the_first_hundred()
    {
        var cache = new StorageCache();
        // Gives 101 keys, one more than the cache keeps. All are a minute apart from Start onwards
        // except k42, which is put 5 minutes before Start and is therefore the oldest.
        for (var i = 0; i < 101; i++) cache.AddOrUpdateData("k" + i, Start.AddMinutes(i == 42 ? -5 : i), "md5");

        Assert.Equal(["k42"], cache.DataToPurge());
        cache.DeleteData("k0");
        // With k0 gone exactly 100 keys remain, which is within the limit, so even the oldest one
        // stays.
        Assert.Empty(cache.DataToPurge());
    }

    /// <summary>
    /// Puts a picture into the remote folder and returns its full path. A different shade gives
    /// different bytes and so a different hash, which is how tests imitate a changed file.
    /// </summary>
    private string Store(string path, byte shade, DateTime? updated = null)
    {
        var file = Path.Combine(_storageFolder, "zarvo-test", path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, Png(shade));
        // Has to follow the write, because writing sets the time to now. The storage reports this
        // time as the file's updated time.
        if (updated is { } time) File.SetLastWriteTimeUtc(file, time);
        return file;
    }

    /// <summary>
    /// Gives the same bytes for the same shade, which tests rely on when they encode a picture
    /// again to compare it with a cached file.
    /// </summary>
    private static byte[] Png(byte shade)
    {
        var texture = new Texture("stored", 4, 3);
        texture.Fill(new Color32(shade, shade, 10));
        return PngEncoder.Encode(texture);
    }

    /// <summary>
    /// Builds a description with one sponsor holding all the banners. The type member carries the
    /// cache key and imageUrl the path in the bucket; with no banners the list is empty but
    /// present.
    /// </summary>
    private static string Sponsors(int viewDuration, params (string Key, string Path)[] banners) =>
        new JsonObject
        {
            ["viewDuration"] = viewDuration,
            ["sponsors"] = new JsonArray(new JsonObject
            {
                ["name"] = "sponsor",
                ["loadingBanners"] = new JsonArray(banners.Select(b => (JsonNode)new JsonObject { ["type"] = b.Key, ["imageUrl"] = b.Path }).ToArray()),
            }),
        }.ToJsonString();
}

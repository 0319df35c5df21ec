/*
 * Checks MediaNetworkControl from download to pick: creatives come over HTTP from a loopback
 * CreativeServer, land in a cache folder under a temporary data folder, and are handed out by
 * placement type. A test passes its placements to Load, then looks at what a pick returns, which
 * files are on disk, what the server was asked for and what was reported. xUnit builds a new
 * instance of the class for each test, so the cache starts out empty and the request list and
 * reports hold only that test's traffic.
 */
using Zarvo.Engine.Mathematics;
using Zarvo.Quarn.Ads;

namespace Zarvo.Quarn.Tests.Ads;

public sealed class MediaNetworkControlTests : IAsyncLifetime
{
    private readonly AttachedDevice _device = new();
    private readonly ReportCapture _capture = new();
    private readonly CreativeServer _server = new();
    private readonly MediaNetworkControl _control = new(new GameRandom(7));

    /// <summary>
    /// Ends with a directory separator, so a file name can be appended to it directly.
    /// </summary>
    private static string Cache => MediaNetworkControl.CacheFilename;

    public Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// The device goes last, because disposing it detaches the services and deletes the folder that
    /// holds the cache.
    /// </summary>
    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _capture.Dispose();
        _device.Dispose();
    }

    [Fact]
    public async Task Nothing_is_handed_out_before_the_first_refresh()
    {
        Assert.Null(await _control.GetRandomMediaAsset("billboard"));
        await _control.Load(null);
        Assert.Null(await _control.GetRandomMediaAsset("billboard"));
    }

    /// <summary>
    /// The cleaning goes by name and not by extension: the stray text file has to go as well as the
    /// old picture.
    /// </summary>
    [Fact]
    public async Task A_refresh_downloads_each_creative_into_the_cache_folder_and_deletes_the_files_no_placement_names()
    {
        // The folder is made by hand, since no refresh has run yet that could have created it.
        Directory.CreateDirectory(Cache);
        File.WriteAllText(Cache + "retired.png", "an old creative");
        File.WriteAllText(Cache + "notes.txt", "stray");

        await _control.Load(Placements(("roadA", _server.Serve("roadA", "billboard")), ("roadB", _server.Serve("roadB", "billboard"))));

        Assert.Equal(Path.Combine(_device.Services.DataFolder.Path, "zarvoPlacements", "cache") + Path.DirectorySeparatorChar, Cache);
        Assert.Equal(["roadA.png", "roadB.png"], Directory.GetFiles(Cache).Select(Path.GetFileName).Order());
        // Serve uses shade 90 by default, so encoding that shade again gives the bytes the server
        // sent; the cache must hold them unchanged.
        Assert.Equal(CreativeServer.Png(90), File.ReadAllBytes(Cache + "roadA.png"));
        Assert.NotNull(await _control.GetRandomMediaAsset("billboard"));
        Assert.Empty(_capture.CrashReports.Reports);
    }

    /// <summary>
    /// One request after two loads shows that the second load was satisfied by the file on disk.
    /// </summary>
    [Fact]
    public async Task A_cached_creative_is_not_downloaded_again()
    {
        var placements = Placements(("roadA", _server.Serve("roadA", "billboard")));
        await _control.Load(placements);

        await _control.Load(placements);

        Assert.Single(_server.Requests);
    }

    [Fact]
    public async Task A_failed_download_keeps_the_earlier_assets_skips_the_cleaning_and_keeps_what_did_download()
    {
        await _control.Load(Placements(("top", _server.Serve("top", PlacementType.Banner))));
        var next = Placements(("fresh", _server.Serve("fresh", PlacementType.Banner)), ("broken", _server.Missing("broken", PlacementType.Banner)));

        await _control.Load(next);

        // The fresh creative did arrive, yet the pick still comes from the earlier load: one
        // failed download keeps the whole new set from being adopted.
        Assert.Equal("top", (await _control.GetRandomMediaAsset(PlacementType.Banner))!.Name);
        // The new placements do not name top.png, so cleaning would have deleted it; the assets
        // still in use need that file.
        Assert.Equal(["fresh.png", "top.png"], Directory.GetFiles(Cache).Select(Path.GetFileName).Order());
        Assert.Contains("404", Assert.Single(_capture.CrashReports.Reports).Message);
    }

    [Fact]
    public async Task The_pick_is_random_among_the_creatives_of_the_type_and_comes_with_its_picture()
    {
        await _control.Load(Placements(
            ("first", _server.Serve("first", PlacementType.Banner)),
            ("wide", _server.Serve("wide", PlacementType.Interstitial)),
            ("second", _server.Serve("second", PlacementType.Banner))));

        var picks = new List<MediaAsset>();
        // With two equally likely candidates, 40 draws miss one of them about once in 2^39 runs,
        // while a leak of the other type would show up as a third name.
        for (var i = 0; i < 40; i++) picks.Add((await _control.GetRandomMediaAsset(PlacementType.Banner))!);

        Assert.Equal(["first", "second"], picks.Select(p => p.Name).Distinct().Order());
        Assert.All(picks, p => Assert.Equal((4f, 2f), (p.Sprite!.Width, p.Sprite.Height)));
        Assert.Equal(("png", "https://zarvo.example/first"), (picks.First(p => p.Name == "first").FileExtension, picks.First(p => p.Name == "first").LinkUrl));
        // The type is matched by its exact text: this literal finds nothing although creatives of
        // PlacementType.Banner are loaded.
        Assert.Null(await _control.GetRandomMediaAsset("Banner"));
    }

    [Fact]
    public async Task A_cached_file_that_does_not_decode_gives_none_and_is_loaded_afresh_on_the_next_pick()
    {
        await _control.Load(Placements(("top", _server.Serve("top", PlacementType.Banner))));
        var good = File.ReadAllBytes(Cache + "top.png");
        // Spoiling the file after the load works only because the picture is decoded at the pick.
        // The failure must not be remembered, or restoring the bytes would not help the next pick.
        File.WriteAllText(Cache + "top.png", "not a picture");

        Assert.Null(await _control.GetRandomMediaAsset(PlacementType.Banner));
        File.WriteAllBytes(Cache + "top.png", good);
        var asset = await _control.GetRandomMediaAsset(PlacementType.Banner);

        Assert.NotNull(asset!.Sprite);
        Assert.Contains("PNG", Assert.Single(_capture.CrashReports.Reports).Message);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("nested/name")]
    [InlineData("back\\slash")]
    public async Task A_placement_whose_name_is_no_plain_file_name_is_left_out(string name)
    {
        // From the cache folder, "../escape" plus ".png" would resolve to this path, one level up.
        var outside = Path.Combine(_device.Services.DataFolder.Path, "zarvoPlacements", "escape.png");

        // The server does have the picture for the bad name, so its absence comes from the name
        // check and not from a failed download.
        await _control.Load(Placements((name, _server.Serve("bad", "billboard")), ("good", _server.Serve("good", "billboard"))));

        Assert.Equal("good", (await _control.GetRandomMediaAsset("billboard"))!.Name);
        Assert.False(File.Exists(outside));
        Assert.Equal(["good.png"], Directory.GetFiles(Cache).Select(Path.GetFileName));
        Assert.Contains(_capture.Log.Lines, l => l.Message.Contains("House ad left out: its name makes no plain file name: " + name));
    }

    /// <summary>
    /// The key becomes the asset's name and, with the placement's extension, its cache file name. A
    /// repeated name makes Add throw.
    /// </summary>
    private static OrderedDictionary<string, Placement> Placements(params (string Name, Placement Placement)[] entries)
    {
        var placements = new OrderedDictionary<string, Placement>();
        foreach (var (name, placement) in entries) placements.Add(name, placement);
        return placements;
    }
}

using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Ads;

/// <summary>A house-ad creative whose file is in the cache; its picture is decoded on first demand and kept.</summary>
public sealed class MediaAsset
{
    private Task<MediaAsset>? _loadTask;

    public MediaAsset(string name, Placement placement)
    {
        Name = name;
        PlacementType = placement.type;
        FileExtension = placement.filetype;
        LinkUrl = placement.link;
    }

    /// <summary>The decoded picture; none until the load task has finished.</summary>
    public Sprite? Sprite { get; private set; }

    public string Name { get; }

    public string PlacementType { get; }

    public string FileExtension { get; }

    public string LinkUrl { get; }

    public string Filename => Name + "." + FileExtension;

    public string FilePath(string cacheFolder) => cacheFolder + Filename;

    public bool FileExists(string cacheFolder) => FileUtility.FileExists(FilePath(cacheFolder));

    /// <summary>The load under way or done; a new one when there is none or the last one failed.</summary>
    public Task<MediaAsset> GetOrStartLoadTask(string cacheFolder)
    {
        if (_loadTask is null || _loadTask.IsFaulted || _loadTask.IsCanceled) _loadTask = StartLoadTask(cacheFolder);
        return _loadTask;
    }

    /// <summary>Opens the creative's link through the device's safe URL opener.</summary>
    public void OpenLink() => QuarnDevice.Services.UrlOpener.Open(LinkUrl);

    private async Task<MediaAsset> StartLoadTask(string cacheFolder)
    {
        var path = FilePath(cacheFolder);
        var bytes = await FileUtility.ReadBytesFromFile(path) ?? throw new FileNotFoundException("The house ad's file is gone.", path);
        // Decoded off the main thread: a full-screen creative takes longer than a frame.
        var texture = await Task.Run(() => PngDecoder.Decode(Filename, bytes));
        Sprite = new Sprite(texture);
        return this;
    }
}

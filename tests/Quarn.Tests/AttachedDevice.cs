using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;

namespace Zarvo.Quarn.Tests;

/// <summary>
/// Headless device services over a temporary data folder and content folder, attached to the Quarn layer for one
/// test and detached (with the folders removed) after.
/// </summary>
public sealed class AttachedDevice : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "quarn-device-" + Guid.NewGuid().ToString("N"));

    /// <param name="appSchemes">The app schemes the URL opener lets through, besides the web's.</param>
    public AttachedDevice(string? deviceLanguage = null, string? contentFolder = null, IEnumerable<string>? appSchemes = null)
    {
        ContentFolder = contentFolder ?? Path.Combine(_root, "content");
        var headless = DeviceServices.Headless(dataFolder: Path.Combine(_root, "data"), contentFolder: ContentFolder);
        Services = new DeviceServices(headless.DataFolder, headless.Preferences, headless.Resources, headless.Application, headless.Clipboard,
            new UrlOpener(new UrlPolicy(appSchemes), Launcher, new EngineLog()));
        TestPlatform.Set(p => p with { Device = Services, DeviceLanguageCode = deviceLanguage is null ? null : () => deviceLanguage });
    }

    public DeviceServices Services { get; }

    public string ContentFolder { get; }

    /// <summary>Takes the URLs the device opens, in order.</summary>
    public RecordingUrlLauncher Launcher { get; } = new();

    /// <summary>Ships <paramref name="text"/> as the JSON resource at <paramref name="path"/>.</summary>
    public void ShipJson(string path, string text)
    {
        var file = Path.Combine(ContentFolder, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>Takes the JSON resource at <paramref name="path"/> away again.</summary>
    public void Remove(string path) => File.Delete(Path.Combine(ContentFolder, path + ".json"));

    public void Dispose()
    {
        TestPlatform.Set(static p => p with { Device = null, DeviceLanguageCode = null });
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }
}

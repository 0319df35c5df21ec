using Zarvo.Engine.Device;

namespace Zarvo.Quarn.Tests;

/// <summary>
/// Headless device services over a temporary data folder and content folder, attached to the Quarn layer for one
/// test and detached (with the folders removed) after.
/// </summary>
public sealed class AttachedDevice : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "quarn-device-" + Guid.NewGuid().ToString("N"));

    public AttachedDevice(string? deviceLanguage = null, string? contentFolder = null)
    {
        ContentFolder = contentFolder ?? Path.Combine(_root, "content");
        Services = DeviceServices.Headless(dataFolder: Path.Combine(_root, "data"), contentFolder: ContentFolder);
        QuarnDevice.Attach(Services, deviceLanguage is null ? null : () => deviceLanguage);
    }

    public DeviceServices Services { get; }

    public string ContentFolder { get; }

    /// <summary>Ships <paramref name="text"/> as the JSON resource at <paramref name="path"/>.</summary>
    public void ShipJson(string path, string text)
    {
        var file = Path.Combine(ContentFolder, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Dispose()
    {
        QuarnDevice.Attach(null);
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }
}

using Zarvo.Engine.Audio;
using Zarvo.Engine.Diagnostics;

namespace Zarvo.Engine.Device;

/// <summary>
/// The device's facts and services that the game reads: screen, data folder, preferences, resources, application
/// facts and events, clipboard, the safe URL opener, the audio listener and the pictures of the screen asked for.
/// </summary>
public sealed class DeviceServices
{
    public DeviceServices(DataFolder dataFolder, Preferences preferences, ResourceRegistry resources, Application application,
        IClipboard clipboard, UrlOpener urlOpener)
    {
        DataFolder = dataFolder;
        Preferences = preferences;
        Resources = resources;
        Application = application;
        Clipboard = clipboard;
        UrlOpener = urlOpener;
    }

    public ScreenInfo Screen { get; } = new();

    public ScreenshotRequests Screenshots { get; } = new();

    public DataFolder DataFolder { get; }

    public Preferences Preferences { get; }

    public ResourceRegistry Resources { get; }

    public Application Application { get; }

    public IClipboard Clipboard { get; }

    public UrlOpener UrlOpener { get; }

    /// <summary>The listener's volume and mute, applied over every audio source.</summary>
    public AudioListener Audio { get; } = new();

    /// <summary>
    /// In-memory forms for headless runs and tests: a data folder that is a fresh temporary path unless given (created
    /// only when something is written), a content folder only when given, a clipboard of the process's own, and a
    /// URL opener that records what it would open (see <see cref="RecordingUrlLauncher"/>).
    /// </summary>
    public static DeviceServices Headless(EngineLog? log = null, string? dataFolder = null, string? contentFolder = null,
        IEnumerable<string>? appSchemes = null)
    {
        log ??= new EngineLog();
        var folder = dataFolder is null ? DataFolder.Fresh() : new DataFolder(dataFolder);
        return new DeviceServices(folder, new Preferences(folder, log), new ResourceRegistry(log, contentFolder), new Application(log),
            new MemoryClipboard(), new UrlOpener(new UrlPolicy(appSchemes), new RecordingUrlLauncher(), log));
    }
}

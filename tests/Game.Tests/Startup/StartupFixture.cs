using System.Collections.Concurrent;
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Timing;
using Zarvo.Game.Content;
using Zarvo.Game.Scenes;
using Zarvo.Game.Startup;
using Zarvo.Platform.Analytics;
using Zarvo.Quarn.UI;

namespace Zarvo.Game.Tests.Startup;

/// <summary>
/// The game's start-up in a headless 540 by 960 world of its own, on a stepped clock: the player services over a data
/// folder (the local services on loopback unless the options name another REST root), the loading scene as the
/// game builds it, and in place of the scene the start-up opens (the legacy migration's, then the game's) one that
/// only counts its loads. It records the panels shown and
/// the progress values in turn, the engine's lines and the URLs the device opens.
/// </summary>
public sealed class StartupFixture : IDisposable
{
    private readonly ConcurrentQueue<LogMessage> _lines = new();
    private readonly List<LoadingController.PanelType> _panels = new();

    private StartupFixture(string dataFolder, Func<string, string?>? environment, string? localServicesSettings)
    {
        Log.MessageLogged += _lines.Enqueue;
        var headless = DeviceServices.Headless(Log, dataFolder, Path.Combine(AppContext.BaseDirectory, "Content"));
        var device = new DeviceServices(headless.DataFolder, headless.Preferences, headless.Resources, headless.Application, headless.Clipboard,
            new UrlOpener(new UrlPolicy(), Launcher, Log));
        device.Screen.Resize(540, 960);
        // The game's own identifier: the promoted games leave out the running one by it.
        device.Application.Identifier = GameIdentity.Identifier;
        World = new World(Clock, Log, device);
        StartupPictures.Register(device.Resources);
        Services = PlayerServices.Start(World, ZarvoSettings.Load(ZarvoSettings.DefaultPath), new PlayerServicesOptions
        {
            Environment = environment ?? (_ => null),
            LocalServicesSettingsPath = localServicesSettings,
            Analytics = Analytics,
            DeviceApps = false,
            Connectivity = false,
        });
        LoadingScene.Register(World);
        World.Scenes.Register(MigrationScene.Name, _ => InitialSceneLoads++);
        World.Scenes.Load(LoadingScene.Name);
        Runner = new HeadlessRunner(World, Clock);
        Pointer = new SimulatedPointer(World, Frame);
    }

    public ManualClock Clock { get; } = new(DateTime.UtcNow);

    public EngineLog Log { get; } = new();

    public World World { get; }

    public PlayerServices Services { get; }

    public HeadlessRunner Runner { get; }

    public SimulatedPointer Pointer { get; }

    public MemoryAnalyticsService Analytics { get; } = new();

    /// <summary>Takes the URLs the device opens, in order.</summary>
    public RecordingUrlLauncher Launcher { get; } = new();

    /// <summary>How often the start-up opened its first game scene.</summary>
    public int InitialSceneLoads { get; private set; }

    /// <summary>The loading canvas's start-up; none once the game scene has replaced it.</summary>
    public LoadingController? Controller => World.FindObjectOfType<LoadingCanvas>()?.Controller;

    public LoadingCanvas Canvas => World.FindObjectOfType<LoadingCanvas>() ?? throw new InvalidOperationException("The loading scene is gone.");

    /// <summary>The overlay canvas; none before the loading scene's first frame.</summary>
    public OverlayCanvas? Overlay => World.FindObjectOfType<OverlayCanvas>();

    /// <summary>Each panel the canvas showed, once for each time it came up.</summary>
    public IReadOnlyList<LoadingController.PanelType> Panels => _panels;

    /// <summary>The progress steps in turn, as their lines give them: the bar stands at the step over 12.</summary>
    public IEnumerable<int> ProgressSteps => Lines.Select(ProgressStep).OfType<int>();

    public IEnumerable<string> Lines => _lines.Select(static l => l.Text);

    public IEnumerable<string> Errors => _lines.Where(static l => l.Kind is LogKind.Error or LogKind.Exception).Select(static l => l.Text);

    /// <summary>The start-up's jobs in the order they started.</summary>
    public IEnumerable<string> JobsStarted => Lines.Select(JobStarted).OfType<string>();

    /// <param name="environment">The services' environment settings; none has none.</param>
    /// <param name="localServicesSettings">Another settings file of the local services.</param>
    public static StartupFixture Start(string dataFolder, Func<string, string?>? environment = null, string? localServicesSettings = null) =>
        new(dataFolder, environment, localServicesSettings);

    /// <summary>One frame, with a moment for the services' threads, the panel it shows noted.</summary>
    public void Frame()
    {
        Runner.RunFrame();
        Thread.Sleep(1);
        if (Controller?.CurrentPanel is { } panel && (_panels.Count == 0 || _panels[^1] != panel)) _panels.Add(panel);
    }

    /// <summary>Frames until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> done, int maxFrames = 6000)
    {
        for (var frame = 0; !done(); frame++)
        {
            if (frame == maxFrames) throw new TimeoutException($"Not done after {frame} frames; errors: {string.Join(" | ", Errors)}");
            Frame();
        }
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Frames until the canvas shows <paramref name="panel"/>, then a few more for it to lay out.</summary>
    public void WaitForPanel(LoadingController.PanelType panel)
    {
        RunUntil(() => Controller?.CurrentPanel == panel);
        Frames(2);
    }

    /// <summary>Presses the shown button named <paramref name="name"/>, where a player would.</summary>
    public void Press(string name) => Pointer.Click(World.ButtonNamed(name));

    /// <summary>Agrees on the privacy question and starts anonymously, as a player does on a first start.</summary>
    public void AnswerFirstStart()
    {
        WaitForPanel(LoadingController.PanelType.Privacy);
        Press("Agree button");
        WaitForPanel(LoadingController.PanelType.SignIn);
        Press("Skip button");
    }

    public void Dispose() => StoppedWorld.Release(World);

    private static string? JobStarted(string line)
    {
        const string Start = "Job ", End = " started";
        var at = line.IndexOf(Start, StringComparison.Ordinal);
        return at >= 0 && line.EndsWith(End, StringComparison.Ordinal) ? line[(at + Start.Length)..^End.Length] : null;
    }

    private static int? ProgressStep(string line)
    {
        const string Start = "Progress -> ";
        var at = line.IndexOf(Start, StringComparison.Ordinal);
        if (at < 0) return null;
        var number = line.AsSpan(at + Start.Length);
        return int.Parse(number[..number.IndexOf(':')], System.Globalization.CultureInfo.InvariantCulture);
    }
}

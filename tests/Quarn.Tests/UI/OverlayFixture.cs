using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Timing;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Tests.Core;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Alerts;
using Zarvo.Quarn.UI.Popups;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.Tests.UI;

/// <summary>
/// The overlay canvas as the game builds it, over its real models, in a headless 540 by 960 window whose clock,
/// frames and retry delays the test steps; the Quarn texts ship as the game ships them. The URLs it opens (web
/// pages and store pages) are recorded.
/// </summary>
public sealed class OverlayFixture : IDisposable
{
    public const float Frame = 1f / 60;

    public OverlayFixture()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "Content");
        var headless = DeviceServices.Headless(Log, contentFolder: content);
        World = new World(Clock, Log, new DeviceServices(headless.DataFolder, headless.Preferences, headless.Resources, headless.Application,
            headless.Clipboard, new UrlOpener(new UrlPolicy(["market"]), Launcher, Log)));
        World.Device.Screen.Resize(540, 960);
        QuarnDevice.Attach(World.Device);
        Runner = new HeadlessRunner(World, Clock);
        Pointer = new SimulatedPointer(World, Runner.RunFrame);
        Handler = new NoConnectionHandler(Delay.Delay);
        Works = new WorksInProgress(() => Clock.UtcNow);
        var fatalError = new FatalErrorController(() => UserId, TestConfig.Default(), World.Device.Application, World.Device.Clipboard);
        Controller = new OverlayController(fatalError, new PopupsStack(), new NoConnectionController(Handler), null,
            new WorkIndicatorController(Works, () => Clock.UtcNow));
        new OverlayCanvasNode().Build(World.Scenes.Active);
        Runner.RunFrame();
        Canvas = World.FindObjectOfType<OverlayCanvas>()!;
        Canvas.Setup(Controller);
    }

    public ManualClock Clock { get; } = new();

    public EngineLog Log { get; } = new();

    /// <summary>Takes the URLs the device opens, in order.</summary>
    public RecordingUrlLauncher Launcher { get; } = new();

    public World World { get; }

    public HeadlessRunner Runner { get; }

    public SimulatedPointer Pointer { get; }

    public SteppedDelay Delay { get; } = new();

    public NoConnectionHandler Handler { get; }

    public WorksInProgress Works { get; }

    public OverlayController Controller { get; }

    public OverlayCanvas Canvas { get; }

    /// <summary>The signed-in user's id the fatal error reports; "" for nobody.</summary>
    public string UserId { get; set; } = "";

    public FatalErrorPanel FatalErrorPanel => Canvas.fatalErrorPanel!;

    public NoConnectionPanel NoConnectionPanel => Canvas.noConnectionPanel!;

    public WorkIndicator WorkIndicator => Canvas.workIndicator!;

    public PopupsFactory Popups => Canvas.popupsFactory!;

    public void Frames(int count) => Runner.Run(count);

    /// <summary>Runs whole frames for about <paramref name="seconds"/> (rounded to frames).</summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds * 60));

    public static bool IsShown(Component view) => view.GameObject.ActiveInHierarchy;

    /// <summary>The shown button named <paramref name="name"/> under <paramref name="view"/>.</summary>
    public static Button ButtonIn(Component view, string name)
    {
        var buttons = new List<Button>();
        view.GameObject.GetComponentsInChildren(buttons);
        return buttons.SingleOrDefault(b => b.GameObject.Name == name) ?? throw new InvalidOperationException($"No button '{name}' is shown.");
    }

    public static Label LabelIn(Component view, string name)
    {
        var labels = new List<Label>();
        view.GameObject.GetComponentsInChildren(labels, includeInactive: true);
        return labels.Single(l => l.GameObject.Name == name);
    }

    public void Dispose() => QuarnDevice.Attach(null);
}

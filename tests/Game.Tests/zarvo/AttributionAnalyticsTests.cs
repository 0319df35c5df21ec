/*
 * Checks how the AttributionAnalytics component starts its service, writes the service's callbacks
 * to the log and moves on to the loading scene. The world is built anew for every test, with a
 * manual clock and a list that gathers its log lines. Some tests let the component start by
 * loading a scene and stepping the world; others add it to the active scene and call the delegates
 * it placed in the service's configuration. The log lines are then compared in full, order
 * included.
 */
using Zarvo.Engine.Core;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Timing;
using Zarvo.Platform.Attribution;
using zarvo;

namespace Zarvo.Game.Tests.zarvo;

public sealed class AttributionAnalyticsTests : IDisposable
{
    private const string FirstScene = "First";
    private const string LoadingScene = "Loading";

    /// <summary>
    /// The fixed time makes the logged timestamp predictable: it comes out as
    /// 2026-05-06T07:08:09.000Z.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2026, 5, 6, 7, 8, 9, DateTimeKind.Utc));
    private readonly World _world;
    private readonly List<LogMessage> _lines = new();

    public AttributionAnalyticsTests()
    {
        _world = new World(_clock);
        _world.Log.MessageLogged += _lines.Add;
        // The component opens this scene by name, so it has to be registered, though it can be
        // empty.
        _world.Scenes.Register(LoadingScene, _ => { });
    }

    public void Dispose() => _world.DestroyAllObjects();

    [Fact]
    public void Starting_logs_the_tracked_session_and_opens_the_loading_scene()
    {
        var service = new LocalAttributionService(_clock, "device-7");
        _world.Scenes.Register(FirstScene, scene => AddComponent(scene, service));
        _world.Scenes.Load(FirstScene);

        // Nothing but these steps happens between loading the first scene and the check, so the
        // component has to open the loading scene by itself.
        _world.Step(0.1f);
        _world.Step(0.1f);

        Assert.Equal(LoadingScene, _world.Scenes.Active.Name);
        Assert.Equal(
        [
            "[ZARVO] AttributionAnalytics: Session tracked successfully!",
            "[ZARVO] AttributionAnalytics: Message: Session tracked",
            "[ZARVO] AttributionAnalytics: Timestamp: 2026-05-06T07:08:09.000Z",
            "[ZARVO] AttributionAnalytics: Adid: device-7",
        ], Texts(LogKind.Log));
    }

    [Fact]
    public void The_first_scene_loaded_again_destroys_its_copy_and_does_not_start_the_service_twice()
    {
        var service = new CapturingAttributionService();
        _world.Scenes.Register(FirstScene, scene => AddComponent(scene, service));
        _world.Scenes.Load(FirstScene);
        _world.Step(0.1f);
        // Kept before the second load, so that the instance found afterwards can be compared with
        // it. The first one has to outlive both scene changes, while the copy made by the second
        // load goes without starting the service.
        var first = AttributionAnalytics.Instance;

        _world.Scenes.Load(FirstScene);
        _world.Step(0.1f);
        _world.Step(0.1f);

        Assert.Equal(1, service.Starts);
        Assert.Same(first, AttributionAnalytics.Instance);
        Assert.False(first!.IsDestroyed);
    }

    [Fact]
    public void An_event_failure_without_fields_logs_two_error_lines()
    {
        var service = new CapturingAttributionService();
        // No step follows: adding the component is enough to start the service, so Config is
        // already set on the next line.
        AddComponent(_world.Scenes.Active, service);

        // Fields that are null get no line. WillRetry is a bool and cannot be missing, so it
        // follows the headline even when all else is absent.
        service.Config!.EventFailureDelegate!(new AttributionEventFailure(null, null, null, null, null, null, true));

        Assert.Equal(["[ZARVO] AttributionAnalytics: Event tracking failed!", "[ZARVO] AttributionAnalytics: WillRetry: True"],
            Texts(LogKind.Error));
    }

    [Fact]
    public void An_event_lists_its_present_fields_in_order_and_the_service_starts_in_production_at_warnings()
    {
        var service = new CapturingAttributionService();
        AddComponent(_world.Scenes.Active, service);

        // The second field, the timestamp, is null, so its line is left out and Adid follows
        // Message directly.
        service.Config!.EventSuccessDelegate!(new AttributionEventSuccess("ok", null, "d", "tok", "cb", "{}"));
        // Text from the service's own log is passed on under the prefix "[Attribution]", which
        // sets it apart from the component's lines.
        service.Config.LogDelegate!("relayed");

        Assert.Equal(AttributionEnvironment.Production, service.Config.Environment);
        Assert.Equal(AttributionLogLevel.Warn, service.Config.LogLevel);
        Assert.Equal("app-token", service.Config.AppToken);
        Assert.Equal(
        [
            "[ZARVO] AttributionAnalytics: Event tracked successfully!",
            "[ZARVO] AttributionAnalytics: Message: ok",
            "[ZARVO] AttributionAnalytics: Adid: d",
            "[ZARVO] AttributionAnalytics: EventToken: tok",
            "[ZARVO] AttributionAnalytics: CallbackId: cb",
            "[ZARVO] AttributionAnalytics: JsonResponse: {}",
            "[ZARVO] [Attribution]: relayed",
        ], Texts(LogKind.Log));
    }

    /// <summary>
    /// Creates the component as the tests need it, always with the same token and the loading scene
    /// as its target. As a scene's set-up it runs on every load of that scene, which is how the
    /// second copy comes about.
    /// </summary>
    private static void AddComponent(Scene scene, IAttributionService service) =>
        scene.CreateObject("Attribution").AddComponent(new AttributionAnalytics(service, "app-token", LoadingScene));

    /// <summary>
    /// Picks the lines of one kind in the order they were logged, so a line written under the wrong
    /// kind is missed in the comparison.
    /// </summary>
    private List<string> Texts(LogKind kind) => _lines.Where(l => l.Kind == kind).Select(l => l.Text).ToList();

    /// <summary>
    /// Sends nothing and calls no delegate by itself. It keeps the configuration, so that a test
    /// can fire the callbacks at will, and counts the starts to reveal a second one.
    /// </summary>
    private sealed class CapturingAttributionService : IAttributionService
    {
        public AttributionConfig? Config { get; private set; }

        public int Starts { get; private set; }

        public void Start(AttributionConfig config)
        {
            Config = config;
            Starts++;
        }

        public void TrackEvent(string eventToken)
        {
        }
    }
}

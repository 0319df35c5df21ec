/*
 * Starts attribution tracking from the first scene and then moves the game on to the loading
 * scene. Awake claims the single instance, and only the claiming copy builds the config, starts
 * the service and loads the scene. The service reports back through four callbacks set in that
 * config, which write their results to the log: successes as info, failures as errors. Later code
 * sends events through Instance and TrackEvent.
 */
using Zarvo.Engine.Core;
using Zarvo.Platform.Attribution;

namespace zarvo;

/// <summary>
/// The first scene's component: starts the attribution service once per process, logs what it reports, then opens
/// the player services' loading scene. A copy that a later load of the first scene brings destroys itself.
/// </summary>
public sealed class AttributionAnalytics : Component
{
    private const string LogPrefix = "[ZARVO] AttributionAnalytics: ";

    private readonly IAttributionService _service;
    private readonly string _appToken;
    private readonly string _loadingSceneName;

    public AttributionAnalytics(IAttributionService service, string appToken, string loadingSceneName)
    {
        _service = service;
        _appToken = appToken;
        _loadingSceneName = loadingSceneName;
    }

    public static AttributionAnalytics? Instance => SingleInstance<AttributionAnalytics>.Current;

    /// <summary>Sends one event, without a receipt.</summary>
    public void TrackEvent(string eventToken) => _service.TrackEvent(eventToken);

    protected override void Awake()
    {
        // A false claim means another copy already holds the instance, so the service is not
        // started twice and the scene is not loaded again.
        if (this.ClaimSingleton()) StartService();
    }

    private void StartService()
    {
        var config = new AttributionConfig(_appToken, AttributionEnvironment.Production)
        {
            EventSuccessDelegate = EventSuccessCallback,
            EventFailureDelegate = EventFailureCallback,
            SessionSuccessDelegate = SessionSuccessCallback,
            SessionFailureDelegate = SessionFailureCallback,
            LogLevel = AttributionLogLevel.Warn,
            LogDelegate = line => Log.Info("[ZARVO] [Attribution]: " + line),
        };
        // The callbacks are already in the config at this point, so results reported from the
        // start on reach the log. The scene load follows directly, without waiting for any
        // callback, so a failed session does not hold up the game.
        _service.Start(config);
        World.Scenes.Load(_loadingSceneName);
    }

    private void EventSuccessCallback(AttributionEventSuccess e)
    {
        Info("Event tracked successfully!");
        EventFields(Info, e.Message, e.Timestamp, e.Adid, e.EventToken, e.CallbackId, e.JsonResponse);
    }

    private void EventFailureCallback(AttributionEventFailure e)
    {
        Error("Event tracking failed!");
        EventFields(Error, e.Message, e.Timestamp, e.Adid, e.EventToken, e.CallbackId, e.JsonResponse);
        Error("WillRetry: " + (e.WillRetry ? "True" : "False"));
    }

    private void SessionSuccessCallback(AttributionSessionSuccess s)
    {
        Info("Session tracked successfully!");
        SessionFields(Info, s.Message, s.Timestamp, s.Adid, s.JsonResponse);
    }

    private void SessionFailureCallback(AttributionSessionFailure s)
    {
        Error("Session tracking failed!");
        SessionFields(Error, s.Message, s.Timestamp, s.Adid, s.JsonResponse);
        Error("WillRetry: " + (s.WillRetry ? "True" : "False"));
    }

    /// <summary>
    /// Reuses SessionFields for the three shared fields and passes null as its response, which
    /// Field skips; the real response is then written once, at the end.
    /// </summary>
    private static void EventFields(Action<string> write, string? message, string? timestamp, string? adid, string? eventToken,
        string? callbackId, string? jsonResponse)
    {
        // The response goes last, after the event's own fields.
        SessionFields(write, message, timestamp, adid, null);
        Field(write, "EventToken: ", eventToken);
        Field(write, "CallbackId: ", callbackId);
        Field(write, "JsonResponse: ", jsonResponse);
    }

    private static void SessionFields(Action<string> write, string? message, string? timestamp, string? adid, string? jsonResponse)
    {
        Field(write, "Message: ", message);
        Field(write, "Timestamp: ", timestamp);
        Field(write, "Adid: ", adid);
        Field(write, "JsonResponse: ", jsonResponse);
    }

    /// <summary>
    /// Only null drops the line: a null adid logs nothing, while an empty one still logs the bare
    /// label "Adid: ".
    /// </summary>
    private static void Field(Action<string> write, string label, string? value)
    {
        if (value is not null) write(label + value);
    }

    private void Info(string line) => Log.Info(LogPrefix + line);

    private void Error(string line) => Log.Error(LogPrefix + line);
}

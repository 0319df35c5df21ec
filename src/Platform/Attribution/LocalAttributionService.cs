using System.Globalization;
using Zarvo.Engine.Timing;

namespace Zarvo.Platform.Attribution;

/// <summary>
/// The local attribution service: nothing leaves the machine. Starting reports one tracked session; each event
/// with a token is reported tracked, one without a token failed; events before the start are dropped. Callbacks run on
/// the caller's thread.
/// </summary>
public sealed class LocalAttributionService : IAttributionService
{
    private readonly IClock _clock;
    private readonly string _adid;
    private AttributionConfig? _config;

    /// <param name="clock">Stamps the reports.</param>
    /// <param name="adid">The device's advertising id; a fresh one when not given.</param>
    public LocalAttributionService(IClock clock, string? adid = null)
    {
        _clock = clock;
        _adid = adid ?? Guid.NewGuid().ToString("N");
    }

    public void Start(AttributionConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (_config is not null)
        {
            Log(_config, AttributionLogLevel.Warn, "Attribution is already started; ignoring the second start");
            return;
        }
        _config = config;
        Log(config, AttributionLogLevel.Info, "Attribution started in the " + config.Environment.ToString().ToLowerInvariant() + " environment");
        config.SessionSuccessDelegate?.Invoke(new AttributionSessionSuccess("Session tracked", Timestamp(), _adid, null));
    }

    public void TrackEvent(string eventToken)
    {
        var config = _config;
        if (config is null) return;
        if (string.IsNullOrEmpty(eventToken))
        {
            Log(config, AttributionLogLevel.Error, "Event token is missing");
            config.EventFailureDelegate?.Invoke(new AttributionEventFailure("Event token is missing", Timestamp(), _adid, eventToken, null, null, false));
            return;
        }
        config.EventSuccessDelegate?.Invoke(new AttributionEventSuccess("Event tracked", Timestamp(), _adid, eventToken, null, null));
    }

    private static void Log(AttributionConfig config, AttributionLogLevel level, string line)
    {
        if (level >= config.LogLevel && config.LogLevel != AttributionLogLevel.Suppress) config.LogDelegate?.Invoke(line);
    }

    private string Timestamp() => _clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
}

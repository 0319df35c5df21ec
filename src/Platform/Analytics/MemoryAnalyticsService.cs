namespace Zarvo.Platform.Analytics;

/// <summary>An analytics service that keeps everything in memory, for tests. Thread-safe.</summary>
public sealed class MemoryAnalyticsService : IAnalyticsService
{
    private readonly object _gate = new();
    private readonly List<AnalyticsEvent> _events = new();
    private readonly Dictionary<string, string> _userProperties = new();
    private string? _userId;

    /// <summary>A copy of the events received so far, in order.</summary>
    public IReadOnlyList<AnalyticsEvent> Events
    {
        get { lock (_gate) return _events.ToArray(); }
    }

    public string? UserId
    {
        get { lock (_gate) return _userId; }
    }

    /// <summary>A copy of the user properties set so far.</summary>
    public IReadOnlyDictionary<string, string> UserProperties
    {
        get { lock (_gate) return new Dictionary<string, string>(_userProperties); }
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        var copy = parameters.ToArray();
        lock (_gate) _events.Add(new AnalyticsEvent(name, copy));
    }

    public void SetUserId(string userId)
    {
        lock (_gate) _userId = userId;
    }

    public void SetUserProperty(string name, string value)
    {
        lock (_gate) _userProperties[name] = value;
    }
}

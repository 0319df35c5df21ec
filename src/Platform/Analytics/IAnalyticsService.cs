namespace Zarvo.Platform.Analytics;

/// <summary>The analytics event service. Fire and forget, callable from any thread; it never throws at its caller.</summary>
public interface IAnalyticsService
{
    /// <summary>An event with its parameters in order; an empty list for an event without parameters.</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    void SetUserId(string userId);

    void SetUserProperty(string name, string value);
}

using Zarvo.Quarn.Analytics;

namespace zarvo;

/// <summary>
/// The game's own named events, sent through the Quarn analytics. The desktop build counts as a sending platform,
/// like the phone builds.
/// </summary>
public static partial class ZarvoAnalytics
{
    public static void LogEvent(string eventName) => QuarnAnalytics.LogEvent(eventName);

    public static void LogScore(string eventName, string parameterName, int score) =>
        QuarnAnalytics.LogEvent(eventName, new EventParameter(parameterName, score));
}

using System.Diagnostics;
using System.Runtime.CompilerServices;
using Zarvo.Platform.Analytics;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Analytics;

/// <summary>
/// The facade over the analytics event service and the crash-report service. Never throws and never interrupts
/// its caller; callable from any thread. The services are the attached platform's; without them, calls are dropped.
/// </summary>
public static class QuarnAnalytics
{
    private static IAnalyticsService? Events => QuarnAttachment.Current?.Platform.Analytics;

    private static ICrashReportService? CrashReports => QuarnAttachment.Current?.Platform.CrashReports;

    public static void LogEvent(string name) => Events?.LogEvent(name, []);

    public static void LogEvent(string name, string parameterName, string parameterValue) =>
        Events?.LogEvent(name, [new AnalyticsParameter(parameterName, parameterValue)]);

    public static void LogEvent(string name, string parameterName, int parameterValue) =>
        LogEvent(name, parameterName, (long)parameterValue);

    public static void LogEvent(string name, string parameterName, long parameterValue) =>
        Events?.LogEvent(name, [new AnalyticsParameter(parameterName, parameterValue)]);

    public static void LogEvent(string name, string parameterName, double parameterValue) =>
        Events?.LogEvent(name, [new AnalyticsParameter(parameterName, parameterValue)]);

    public static void LogEvent(string name, params EventParameter[] parameters)
    {
        var analytics = Events;
        if (analytics is null) return;
        var converted = new AnalyticsParameter[parameters.Length];
        for (var i = 0; i < parameters.Length; i++) converted[i] = parameters[i].AnalyticsParameter;
        analytics.LogEvent(name, converted);
    }

    public static void SetUserId(string userId) => Events?.SetUserId(userId);

    public static void SetUserProperty(string name, string property) => Events?.SetUserProperty(name, property);

    /// <summary>A non-fatal crash report plus an error line with the exception's full text.</summary>
    public static void LogException(Exception exception)
    {
        CrashReports?.LogException(exception);
        ZLog.Error($"Log exception: {exception}");
    }

    /// <summary>Reports, without throwing, a state that should not happen, with the caller's stack.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void ReportUnexpectedState(string message) => Report(message);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Assert(bool expectedState)
    {
        if (!expectedState) Report("Unexpected state");
    }

    // Skips its own frame and the public entry's, so the trace starts at whoever noticed the state.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Report(string message) =>
        LogException(new NoThrowException(message, new StackTrace(2, true).ToString()));
}

using Zarvo.Platform.Analytics;
using Zarvo.Quarn.Analytics;

namespace Zarvo.Quarn.Tests;

/// <summary>Attaches in-memory log, analytics and crash-report sinks for one test, and detaches them after.</summary>
public sealed class ReportCapture : IDisposable
{
    public ReportCapture()
    {
        ZLog.PlatformLog = Log;
        QuarnAnalytics.Attach(Analytics, CrashReports);
    }

    public MemoryPlatformLog Log { get; } = new();

    public MemoryAnalyticsService Analytics { get; } = new();

    public MemoryCrashReportService CrashReports { get; } = new();

    public void Dispose()
    {
        ZLog.PlatformLog = null;
        QuarnAnalytics.Attach(null, null);
    }
}

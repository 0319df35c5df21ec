using Zarvo.Platform.Analytics;

namespace Zarvo.Quarn.Tests;

/// <summary>Attaches in-memory log, analytics and crash-report sinks for one test, and detaches them after.</summary>
public sealed class ReportCapture : IDisposable
{
    public ReportCapture()
    {
        TestPlatform.Set(p => p with { Log = Log, Analytics = Analytics, CrashReports = CrashReports });
    }

    public MemoryPlatformLog Log { get; } = new();

    public MemoryAnalyticsService Analytics { get; } = new();

    public MemoryCrashReportService CrashReports { get; } = new();

    public void Dispose() => TestPlatform.Set(static p => p with { Log = null, Analytics = null, CrashReports = null });
}

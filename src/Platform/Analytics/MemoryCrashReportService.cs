namespace Zarvo.Platform.Analytics;

/// <summary>A crash-report service that keeps the reports in memory, for tests. Thread-safe.</summary>
public sealed class MemoryCrashReportService : ICrashReportService
{
    private readonly object _gate = new();
    private readonly List<CrashReport> _reports = new();

    /// <summary>A copy of the reports received so far, in order.</summary>
    public IReadOnlyList<CrashReport> Reports
    {
        get { lock (_gate) return _reports.ToArray(); }
    }

    public void LogException(Exception exception)
    {
        var report = CrashReport.From(exception);
        lock (_gate) _reports.Add(report);
    }
}

/*
 * Flattens each exception into a CrashReport and appends it as a nonFatal record through
 * JsonLinesFile, whose lock keeps concurrent reports on separate lines.
 */
using Zarvo.Engine.Timing;

namespace Zarvo.Platform.Analytics;

/// <summary>The local crash-report service: every report becomes one JSON line of <c>crash_reports.jsonl</c> in a folder.</summary>
public sealed class JsonLinesCrashReportService : ICrashReportService
{
    public const string FileName = "crash_reports.jsonl";

    private readonly JsonLinesFile _file;

    public JsonLinesCrashReportService(string folder, IClock clock)
    {
        _file = new JsonLinesFile(folder, FileName, clock);
    }

    public string FilePath => _file.FilePath;

    public void LogException(Exception exception)
    {
        // Read before Append takes the file's lock; an exception that was never thrown has no
        // stack trace and yields an empty string.
        var report = CrashReport.From(exception);
        _file.Append("nonFatal", writer =>
        {
            writer.WriteString("exception", report.Type);
            writer.WriteString("message", report.Message);
            writer.WriteString("stackTrace", report.StackTrace);
        });
    }
}

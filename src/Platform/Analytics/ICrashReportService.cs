namespace Zarvo.Platform.Analytics;

/// <summary>The crash-report service. Callable from any thread; it never throws at its caller.</summary>
public interface ICrashReportService
{
    /// <summary>A non-fatal report: the exception's type, message and stack trace.</summary>
    void LogException(Exception exception);
}

namespace Zarvo.Platform.Analytics;

/// <summary>One non-fatal report as the crash-report service keeps it.</summary>
public sealed record CrashReport(string Type, string Message, string StackTrace)
{
    public static CrashReport From(Exception exception) =>
        new(exception.GetType().FullName ?? exception.GetType().Name, exception.Message, exception.StackTrace ?? string.Empty);
}

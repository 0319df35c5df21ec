using System.Globalization;
using System.Runtime.CompilerServices;
using Zarvo.Engine.Diagnostics;
using Zarvo.Platform.Analytics;

namespace Zarvo.Quarn;

/// <summary>
/// The Quarn layer's one logger. Lines read "file(line), member: message" and go to the platform log with the tag
/// <see cref="LogTag"/>. The log is the attached platform's (<see cref="QuarnAttachment"/>); without one, lines are dropped.
/// </summary>
public static class ZLog
{
    public const string LogTag = "[ZARVO]";

    /// <summary>The log the lines go to; null while none is attached.</summary>
    public static IPlatformLog? PlatformLog => QuarnAttachment.Current?.Platform.Log;

    public static void Error(string msg, [CallerMemberName] string memberName = "", [CallerFilePath] string filePath = "",
        [CallerLineNumber] int lineNumber = 0) =>
        Log(LogKind.Error, Format(msg, memberName, filePath, lineNumber));

    public static void Warning(string msg, [CallerMemberName] string memberName = "", [CallerFilePath] string filePath = "",
        [CallerLineNumber] int lineNumber = 0) =>
        Log(LogKind.Warning, Format(msg, memberName, filePath, lineNumber));

    public static void Info(string msg, [CallerMemberName] string memberName = "", [CallerFilePath] string filePath = "",
        [CallerLineNumber] int lineNumber = 0) =>
        Log(LogKind.Log, Format(msg, memberName, filePath, lineNumber));

    /// <summary>Writes nothing: debug texts are for reading the code, never shown.</summary>
    public static void Debug(string msg, [CallerMemberName] string memberName = "", [CallerFilePath] string filePath = "",
        [CallerLineNumber] int lineNumber = 0)
    {
    }

    public static string Format(string msg, string memberName, string filePath, int lineNumber) =>
        string.Format(CultureInfo.InvariantCulture, "{0}({1}), {2}: {3}", FileName(filePath), lineNumber, memberName, msg);

    public static void Log(LogKind type, string logMsg) => PlatformLog?.Write(type, LogTag, logMsg);

    // A path recorded on another system may use either separator.
    private static string FileName(string filePath) => filePath[(filePath.LastIndexOfAny(['/', '\\']) + 1)..];
}

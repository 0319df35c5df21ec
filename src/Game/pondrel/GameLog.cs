using Zarvo.Engine.Diagnostics;
using Zarvo.Quarn;

namespace pondrel;

/// <summary>
/// The game's own log lines, plain and untagged, for code without a world at hand (the static tables). They go
/// to the platform log the host attached for the whole process; lines before that are dropped.
/// </summary>
public static class GameLog
{
    public static void Error(string text) => ZLog.PlatformLog?.Write(LogKind.Error, string.Empty, text);
}

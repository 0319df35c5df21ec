using Zarvo.Engine.Diagnostics;

namespace Zarvo.Platform.Analytics;

/// <summary>
/// The platform log of the running game: lines go to the engine's log, the tag in front of the text, so the log
/// viewer and the engine's log-message listeners see them like every other line.
/// </summary>
public sealed class EnginePlatformLog : IPlatformLog
{
    private readonly EngineLog _log;

    public EnginePlatformLog(EngineLog log)
    {
        _log = log;
    }

    public void Write(LogKind kind, string tag, string message) =>
        _log.Write(kind, tag.Length == 0 ? message : tag + " " + message, string.Empty);
}

using Zarvo.Engine.Diagnostics;

namespace pondrel;

/// <summary>
/// The game's plain log lines, for code that has no world at hand (the static tables). The host attaches the
/// engine log once at start-up; lines before that are dropped.
/// </summary>
public static class GameLog
{
    private static volatile EngineLog? _log;

    public static void Attach(EngineLog? log) => _log = log;

    public static void Error(string text) => _log?.Error(text);

    public static void Info(string text) => _log?.Info(text);
}

using Zarvo.Engine.Diagnostics;

namespace Zarvo.Platform.Analytics;

/// <summary>A platform log that keeps its lines in memory, for tests. Thread-safe.</summary>
public sealed class MemoryPlatformLog : IPlatformLog
{
    private readonly object _gate = new();
    private readonly List<LogLine> _lines = new();

    /// <summary>A copy of the lines written so far, in order.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get { lock (_gate) return _lines.ToArray(); }
    }

    public void Write(LogKind kind, string tag, string message)
    {
        lock (_gate) _lines.Add(new LogLine(kind, tag, message));
    }
}

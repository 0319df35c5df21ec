using Zarvo.Engine.Diagnostics;

namespace Zarvo.Platform.Analytics;

/// <summary>The platform log: a line with its severity and a tag that travels beside it. Callable from any thread.</summary>
public interface IPlatformLog
{
    /// <summary>Writes one line; <paramref name="tag"/> may be empty for untagged lines.</summary>
    void Write(LogKind kind, string tag, string message);
}

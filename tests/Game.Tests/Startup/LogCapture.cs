using Zarvo.Platform.Analytics;
using Zarvo.Quarn;

namespace Zarvo.Game.Tests.Startup;

/// <summary>Attaches an in-memory log for one test and detaches it after.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture()
    {
        ZLog.PlatformLog = Log;
    }

    public MemoryPlatformLog Log { get; } = new();

    public string AllText => string.Join("\n", Log.Lines.Select(l => l.Message));

    public void Dispose() => ZLog.PlatformLog = null;
}

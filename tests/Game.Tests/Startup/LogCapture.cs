using Zarvo.Platform.Analytics;
using Zarvo.Quarn;

namespace Zarvo.Game.Tests.Startup;

/// <summary>Attaches an in-memory log for one test, which has no player services of its own, and detaches it after.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly QuarnAttachment _attachment;

    public LogCapture()
    {
        _attachment = QuarnAttachment.Attach(new QuarnPlatform { Log = Log });
    }

    public MemoryPlatformLog Log { get; } = new();

    public string AllText => string.Join("\n", Log.Lines.Select(l => l.Message));

    public void Dispose() => _attachment.Dispose();
}

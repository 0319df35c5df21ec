using Zarvo.Engine.Diagnostics;

namespace Zarvo.Engine.Hosting;

/// <summary>Counts the errors, failed asserts and exceptions a log reports, so a smoke run can fail on them.</summary>
public sealed class LogErrorCounter : IDisposable
{
    private readonly EngineLog _log;
    private int _count;

    public LogErrorCounter(EngineLog log)
    {
        _log = log;
        _log.MessageLogged += OnMessage;
    }

    public int Count => Volatile.Read(ref _count);

    /// <summary>The first error reported, for the run's summary.</summary>
    public LogMessage? First { get; private set; }

    public void Dispose() => _log.MessageLogged -= OnMessage;

    private void OnMessage(LogMessage message)
    {
        if (message.Kind is not (LogKind.Error or LogKind.Assert or LogKind.Exception)) return;
        if (Interlocked.Increment(ref _count) == 1) First = message;
    }
}

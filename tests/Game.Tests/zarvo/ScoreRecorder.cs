using System.Collections.Concurrent;

namespace Zarvo.Game.Tests.zarvo;

/// <summary>
/// A REST root on loopback that takes score submissions, keeps their bodies and answers each with a ticket total
/// that grows by one per submission. Every other path answers 404.
/// </summary>
public sealed class ScoreRecorder : IDisposable
{
    private readonly LoopbackStub _stub;
    private int _total;

    public ScoreRecorder(int firstTotal = 1)
    {
        _total = firstTotal - 1;
        _stub = new LoopbackStub(Answer);
    }

    public string Root => _stub.Root;

    /// <summary>The bodies of the submissions, in order of arrival.</summary>
    public ConcurrentQueue<string> Bodies { get; } = new();

    public void Dispose() => _stub.Dispose();

    private (int, string) Answer(string method, string path, string body)
    {
        if (method != "POST" || path != "/v0/submit-score") return (404, "{\"status\":404}");
        Bodies.Enqueue(body);
        return (200, "{\"data\":{\"totalPlayerTickets\":" + Interlocked.Increment(ref _total) + "}}");
    }
}

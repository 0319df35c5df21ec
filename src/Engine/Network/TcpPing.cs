using System.Diagnostics;
using System.Net.Sockets;

namespace Zarvo.Engine.Network;

/// <summary>One TCP connect to a host and port, opened in the background and closed as soon as it is made.</summary>
public sealed class TcpPing : IPing
{
    private const int Failed = -1;

    private readonly CancellationTokenSource _cancel = new();
    private volatile bool _isDone;
    private volatile int _time = Failed;

    internal TcpPing(string host, int port)
    {
        // From a pool thread: the socket's set-up allocates, and the frame that starts a ping should not.
        Completion = Task.Run(() => Connect(host, port));
    }

    public bool IsDone => _isDone;

    public int Time => _time;

    /// <summary>Completes when the ping is done; it never fails.</summary>
    public Task Completion { get; }

    public void Dispose() => _cancel.Cancel();

    private async Task Connect(string host, int port)
    {
        var watch = Stopwatch.StartNew();
        try
        {
            using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            await socket.ConnectAsync(host, port, _cancel.Token).ConfigureAwait(false);
            _time = (int)Math.Min(int.MaxValue, watch.ElapsedMilliseconds);
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ArgumentException)
        {
            // Refused, unreachable, unresolvable, a bad port or dropped: no answer.
        }
        finally
        {
            _isDone = true;
        }
    }
}

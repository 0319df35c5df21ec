using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zarvo.Quarn.Tests.Core;

/// <summary>
/// A raw HTTP/1.1 server on 127.0.0.1 that answers each path with scripted bytes, written as they are, so a test
/// can send what a real client library never would: a body cut short, a stall, a body without an end.
/// Each connection serves one request and is closed afterwards.
/// </summary>
public sealed class LoopbackHttpServer : IAsyncDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, Func<Stream, CancellationToken, Task>> _routes = new();
    private readonly ConcurrentBag<Task> _serving = new();
    private readonly Task _accepting;

    public LoopbackHttpServer()
    {
        _listener.Start();
        _accepting = AcceptAsync();
    }

    /// <summary>The paths asked for, in order of arrival.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public string Url(string path) => "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port + path;

    /// <summary>Answers <paramref name="path"/> with <paramref name="head"/> (status line and headers) and <paramref name="body"/>, then closes.</summary>
    public LoopbackHttpServer Reply(string path, string head, string body = "") =>
        Route(path, (stream, token) => stream.WriteAsync(Encoding.ASCII.GetBytes(head + "\r\n\r\n" + body), token).AsTask());

    public LoopbackHttpServer Route(string path, Func<Stream, CancellationToken, Task> reply)
    {
        _routes[path] = reply;
        return this;
    }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        _listener.Stop();
        await _accepting;
        await Task.WhenAll(_serving);
        _stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            // A stop that falls between two accepts finds the listener closed before the next one starts.
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException || _stop.IsCancellationRequested)
            {
                return;
            }
            _serving.Add(ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadPathAsync(stream, _stop.Token);
                Requests.Enqueue(path);
                if (_routes.TryGetValue(path, out var reply)) await reply(stream, _stop.Token);
                else await stream.WriteAsync("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"u8.ToArray(), _stop.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException)
            {
                // The client went away or the server stops: the reply is over either way.
            }
        }
    }

    // The path of the request line; the headers are read to their end and dropped.
    private static async Task<string> ReadPathAsync(Stream stream, CancellationToken token)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one, token) == 0) throw new IOException("The request ended early.");
            head.Append((char)one[0]);
        }
        return head.ToString().Split(' ')[1];
    }
}

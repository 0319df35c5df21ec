using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zarvo.Game.Tests.zarvo;

/// <summary>
/// A REST root on loopback that takes score submissions, keeps their bodies and answers each with a ticket total
/// that grows by one per submission. Every other path answers 404.
/// </summary>
public sealed class ScoreRecorder : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Task _serving;
    private int _total;

    public ScoreRecorder(int firstTotal = 1)
    {
        var port = FreePort();
        Root = "http://127.0.0.1:" + port + "/";
        _listener.Prefixes.Add(Root);
        _listener.Start();
        _total = firstTotal - 1;
        _serving = ServeAsync();
    }

    public string Root { get; }

    /// <summary>The bodies of the submissions, in order of arrival.</summary>
    public ConcurrentQueue<string> Bodies { get; } = new();

    public void Dispose()
    {
        _listener.Close();
        try
        {
            _serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The listener's close ends the wait for the next request.
        }
    }

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                return;
            }
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var body = await reader.ReadToEndAsync();
            var submission = context.Request.HttpMethod == "POST" && context.Request.Url!.AbsolutePath == "/v0/submit-score";
            if (submission) Bodies.Enqueue(body);
            var reply = submission ? "{\"data\":{\"totalPlayerTickets\":" + Interlocked.Increment(ref _total) + "}}" : "{\"status\":404}";
            context.Response.StatusCode = submission ? 200 : 404;
            var bytes = Encoding.UTF8.GetBytes(reply);
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}

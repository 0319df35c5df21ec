using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zarvo.Game.Tests;

/// <summary>A REST root on loopback whose every request is answered by the test's own function, on the listener's thread.</summary>
public sealed class LoopbackStub : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<string, string, string, (int Status, string Reply)> _answer;
    private readonly Task _serving;

    /// <param name="answer">The status and body for a request's method, path and body.</param>
    public LoopbackStub(Func<string, string, string, (int Status, string Reply)> answer)
    {
        _answer = answer;
        Root = "http://127.0.0.1:" + FreePort() + "/";
        _listener.Prefixes.Add(Root);
        _listener.Start();
        _serving = ServeAsync();
    }

    public string Root { get; }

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
            var (status, reply) = _answer(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, body);
            context.Response.StatusCode = status;
            await context.Response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes(reply));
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

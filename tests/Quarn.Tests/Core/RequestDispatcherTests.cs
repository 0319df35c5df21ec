/*
 * Sends requests through the dispatcher to a scripted HTTP handler and checks what went out, what
 * came back and which failures are retried. Tests script the answers first, and the handler
 * records each message it receives. Failed connections and unreadable replies go through the
 * no-connection handler, whose delay here only notes the milliseconds and completes at once, so
 * retries need no real time. Error statuses and malformed addresses end the request on the first
 * try. The works object tracks attempts while they run.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Zarvo.Quarn.Core;
using static Zarvo.Quarn.Tests.Core.FaultHandler;

namespace Zarvo.Quarn.Tests.Core;

public sealed class RequestDispatcherTests : IDisposable
{
    private const string Address = "https://api.example/v0/bootup?gameId=g&platformId=play";

    private readonly ReportCapture _capture = new();
    private readonly List<int> _delays = new();
    private readonly NoConnectionHandler _noConnection;
    private readonly WorksInProgress _works = new();
    private readonly FaultHandler _server = new();
    private readonly RequestDispatcher _dispatcher;

    public RequestDispatcherTests()
    {
        _noConnection = new NoConnectionHandler(ms =>
        {
            // Continuations of a request may run on pool threads, so adding to the list is
            // guarded.
            lock (_delays) _delays.Add(ms);
            // A completed task lets the next attempt follow immediately.
            return Task.CompletedTask;
        });
        _dispatcher = new RequestDispatcher(_noConnection, _works, _server);
    }

    public void Dispose() => _capture.Dispose();

    [Fact]
    public async Task A_get_without_body_sends_no_content_type_no_authorization_and_no_body()
    {
        _server.Then(HttpStatusCode.OK, "{\"data\":{}}");

        // An empty Authorization counts as none: the header is left out instead of being sent
        // without a value.
        var result = await _dispatcher.Execute(new RequestDispatcher.Request("GET", Address) { Authorization = "" });

        var sent = Assert.Single(_server.Sent);
        Assert.Equal(("GET", Address), (sent.Method, sent.Uri));
        Assert.Null(sent.Body);
        // The recorded headers include Content-Type, as the next test shows, so this one check
        // covers content and request headers alike.
        Assert.Empty(sent.Headers);
        Assert.Equal(new RequestDispatcher.RequestResult(200, "{\"data\":{}}"), result);
    }

    [Fact]
    public async Task A_post_sends_the_raw_utf8_body_as_json_with_the_authorization_and_api_key_headers()
    {
        _server.Then(HttpStatusCode.OK);

        await _dispatcher.Execute(new RequestDispatcher.Request("POST", Address)
        {
            JsonBody = "{}",
            Authorization = "Bearer token-1",
            XApiKey = "key-1",
        });

        var sent = Assert.Single(_server.Sent);
        Assert.Equal("{}"u8.ToArray(), sent.Body);
        // The exact match also rules out a charset suffix, which StringContent would add by
        // default.
        Assert.Equal("application/json", sent.Headers["Content-Type"]);
        Assert.Equal("Bearer token-1", sent.Headers["Authorization"]);
        Assert.Equal("key-1", sent.Headers["x-api-key"]);
    }

    [Fact]
    public async Task A_204_is_returned_even_under_a_test_that_rejects_it()
    {
        _server.Then(HttpStatusCode.NoContent);

        // The test refuses every code, so the 204 has to be let through without regard to its
        // answer.
        var result = await _dispatcher.Execute(new RequestDispatcher.Request("GET", Address), _ => false);

        Assert.Equal(new RequestDispatcher.RequestResult(204, ""), result);
    }

    /// <summary>
    /// The last column says whether a test for 200 to 400 accepts the status, and it counts only
    /// when that test is passed. The row 400, true, true therefore still expects a failure, because
    /// the default test refuses 400.
    /// </summary>
    [Theory]
    [InlineData(400, false, true)]
    [InlineData(401, false, false)]
    [InlineData(404, false, false)]
    [InlineData(500, false, false)]
    [InlineData(400, true, true)]
    [InlineData(401, true, false)]
    public async Task An_error_status_fails_with_its_code_unless_the_test_accepts_it(int status, bool defaultTest, bool acceptedUpTo400)
    {
        _server.Then((HttpStatusCode)status, "{\"message\":\"no\"}");
        // Null leaves the choice to the dispatcher's own test.
        Func<long, bool>? test = defaultTest ? null : code => code is >= 200 and <= 400;

        var run = _dispatcher.Execute(new RequestDispatcher.Request("GET", Address), test);

        if (!defaultTest && acceptedUpTo400)
        {
            Assert.Equal(new RequestDispatcher.RequestResult(status, "{\"message\":\"no\"}"), await run);
        }
        else
        {
            var failure = await Assert.ThrowsAsync<HttpException>(() => run);
            Assert.Equal("Status code: " + status, failure.Message);
        }
        // The server did answer, so a refused status is sent once and never delayed.
        Assert.Single(_server.Sent);
        Assert.Empty(_delays);
    }

    [Theory]
    [InlineData(Fault.ConnectionRefused)]
    [InlineData(Fault.NameNotResolved)]
    [InlineData(Fault.TimeOut)]
    [InlineData(Fault.UnreadableBody)]
    [InlineData(Fault.UnknownCharset)]
    public async Task A_connection_or_read_failure_is_retried_with_a_new_message_until_it_gets_through(Fault fault)
    {
        // Two faults and then a reply: three sends with two delays between them, 500 and 1000 ms.
        _server.ThenFault(fault).ThenFault(fault).Then(HttpStatusCode.OK, "ok");

        var result = await _dispatcher.Execute(new RequestDispatcher.Request("PUT", Address) { JsonBody = "{\"a\":1}", Timeout = 0 });

        Assert.Equal(new RequestDispatcher.RequestResult(200, "ok"), result);
        Assert.Equal([500, 1000], _delays);
        Assert.Equal(3, _server.Sent.Count);
        // HttpClient refuses to send the same request message twice, so each attempt needs a new
        // one, and each must carry the full body.
        Assert.All(_server.Sent, sent => Assert.Equal("{\"a\":1}"u8.ToArray(), sent.Body));
        // Asking about a moment one hour ahead would reveal a work that a failed attempt had left
        // running.
        Assert.False(_works.ShowIndicator(DateTime.UtcNow.AddHours(1)));
    }

    [Fact]
    public async Task A_request_made_offline_waits_for_the_player_and_completes_once_the_connection_is_back()
    {
        // This one scripted fault has to serve all four attempts, the first and the three
        // automatic retries.
        _server.ThenFault(Fault.ConnectionRefused);
        var waiting = new TaskCompletionSource();
        // Subscribed before the request starts, since the delays complete at once and the event
        // could otherwise fire unseen.
        _noConnection.OnPendingRequestChanged += pending => { if (pending) waiting.TrySetResult(); };

        var run = _dispatcher.Execute(new RequestDispatcher.Request("GET", Address));
        await waiting.Task;
        Assert.False(run.IsCompleted);
        Assert.Equal(4, _server.Sent.Count);

        // The reply must be scripted before the retry: with no real delay, the next attempt may be
        // sent while RetryPendingRequests is still running.
        _server.Then(HttpStatusCode.OK, "back");
        _noConnection.RetryPendingRequests();

        Assert.Equal("back", (await run).downloadedText);
        // Three automatic delays, then the 2000 ms that follow the player's retry.
        Assert.Equal([500, 1000, 2000, 2000], _delays);
    }

    [Fact]
    public async Task A_malformed_address_fails_at_once_and_is_not_retried()
    {
        // The unclosed bracket of the IPv6 host makes the address impossible to parse, so nothing
        // is sent and trying again could not help.
        await Assert.ThrowsAsync<UriFormatException>(() => _dispatcher.Execute(new RequestDispatcher.Request("GET", "http://[::1")));

        Assert.Empty(_server.Sent);
        Assert.Empty(_delays);
    }

    [Fact]
    public async Task The_body_is_decoded_by_the_charset_the_reply_names()
    {
        _server.Then(_ =>
        {
            // Latin-1 stores é as the single byte E9, which is not valid UTF-8 here, so the text
            // comes out right only if the charset in the header is used.
            var response = new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(Encoding.Latin1.GetBytes("café")) };
            response.Content.Headers.TryAddWithoutValidation("Content-Type", "text/plain; charset=iso-8859-1");
            return Task.FromResult(response);
        });

        Assert.Equal("café", (await _dispatcher.Execute(new RequestDispatcher.Request("GET", Address))).downloadedText);
    }

    [Fact]
    public void Each_attempt_counts_as_a_running_work_with_its_label_until_it_ends()
    {
        // Holds the reply back so the test can look at the work while the attempt is still
        // running.
        var reply = new TaskCompletionSource<HttpResponseMessage>();
        _server.Then(_ => reply.Task);

        var label = MainThreadLoop.Run(async context =>
        {
            var run = _dispatcher.Execute(new RequestDispatcher.Request("GET", Address), workLabel: "Claiming");
            // WorkLabel takes the time as an argument, so the test can ask about a moment two
            // seconds ahead without sleeping.
            var whileRunning = _works.WorkLabel(DateTime.UtcNow.AddSeconds(2));
            reply.SetResult(Reply(HttpStatusCode.OK, "done"));
            await run;
            // The loop installs a main-thread context, and awaiting the request must bring the
            // caller back to it even when the reply completes elsewhere.
            Assert.True(context.IsMainThread);
            return whileRunning;
        });

        Assert.Equal("Claiming", label);
        Assert.Null(_works.WorkLabel(DateTime.UtcNow.AddSeconds(2)));
    }

    [Fact]
    public async Task A_refused_loopback_connection_is_a_network_failure()
    {
        // Port 0 lets the system pick a free port. Stopping the listener leaves nobody on it, so a
        // connection there is refused.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        var pending = new TaskCompletionSource();
        var handler = new NoConnectionHandler(_ => Task.CompletedTask);
        handler.OnPendingRequestChanged += waiting => { if (waiting) pending.TrySetResult(); };
        // Uses the real socket handler, so the refusal is a genuine one from the operating system
        // and not a scripted fault.
        var real = new RequestDispatcher(handler, _works, new SocketsHttpHandler());

        var run = real.Execute(new RequestDispatcher.Request("GET", $"http://127.0.0.1:{port}/v0/bootup"));
        // The event fires once the automatic retries are used up, which happens only if the
        // refusal was recognised as a network failure.
        await pending.Task;

        Assert.False(run.IsCompleted);
    }
}

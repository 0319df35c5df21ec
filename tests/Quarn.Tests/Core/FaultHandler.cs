/*
 * Lets tests put HTTP code through replies and transport failures without a network. A test queues
 * replies with Then or ThenFault, which return the handler so that calls can be chained, and
 * passes it to the code under test. SendAsync first records the request in Sent and then runs the
 * next queued reply, so a send that ends in a fault is recorded too.
 */
using System.Net;

namespace Zarvo.Quarn.Tests.Core;

/// <summary>
/// A message handler that answers each send with the next scripted reply (the last one repeats) and keeps what was
/// sent: method, address, headers and body bytes.
/// </summary>
public sealed class FaultHandler : HttpMessageHandler
{
    private readonly Queue<Func<CancellationToken, Task<HttpResponseMessage>>> _replies = new();
    /// <summary>
    /// Null until the first send. With two replies queued, the third send runs the second one
    /// again; as the delegate is kept and not its response, the replies scripted by status or fault
    /// build a new message each time.
    /// </summary>
    private Func<CancellationToken, Task<HttpResponseMessage>>? _last;

    public List<SentRequest> Sent { get; } = new();

    public FaultHandler Then(Func<CancellationToken, Task<HttpResponseMessage>> reply)
    {
        _replies.Enqueue(reply);
        return this;
    }

    public FaultHandler Then(HttpStatusCode status, string body = "", string? mediaType = null) =>
        Then(_ => Task.FromResult(Reply(status, body, mediaType)));

    /// <summary>
    /// The faults sit inside delegates, so they are raised when a request is sent. Only an unknown
    /// fault value throws here, while the test is still scripting.
    /// </summary>
    public FaultHandler ThenFault(Fault fault) => Then(fault switch
    {
        Fault.ConnectionRefused => _ => throw new HttpRequestException(HttpRequestError.ConnectionError, "Connection refused"),
        Fault.NameNotResolved => _ => throw new HttpRequestException(HttpRequestError.NameResolutionError, "Name or service not known"),
        Fault.TimeOut => async token =>
        {
            // Ends only through the caller's token, whose cancellation makes the delay throw as a
            // timed-out request would. With a token that is never cancelled, the send waits
            // forever.
            await Task.Delay(Timeout.Infinite, token);
            // Never reached, but the delegate must return a response or throw for the code to
            // compile.
            throw new InvalidOperationException("unreachable");
        },
        Fault.UnreadableBody => _ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(new BrokenStream()) }),
        Fault.UnknownCharset => _ => Task.FromResult(Reply(HttpStatusCode.OK, "{}", "application/json; charset=no-such-charset")),
        _ => throw new ArgumentOutOfRangeException(nameof(fault)),
    });

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var header in request.Headers) headers[header.Key] = string.Join(",", header.Value);
        byte[]? body = null;
        if (request.Content is not null)
        {
            foreach (var header in request.Content.Headers) headers[header.Key] = string.Join(",", header.Value);
            // Read now, while the request is in flight, because its owner may dispose of the
            // content afterwards.
            body = await request.Content.ReadAsByteArrayAsync(cancellationToken);
        }
        Sent.Add(new SentRequest(request.Method.Method, request.RequestUri!.ToString(), headers, body));

        if (_replies.Count > 0) _last = _replies.Dequeue();
        // The token is passed on so that the time-out fault can end. A send with nothing scripted
        // fails with this message.
        return await (_last ?? throw new InvalidOperationException("No reply scripted."))(cancellationToken);
    }

    public static HttpResponseMessage Reply(HttpStatusCode status, string body, string? mediaType = null)
    {
        var response = new HttpResponseMessage(status) { Content = new ByteArrayContent(System.Text.Encoding.UTF8.GetBytes(body)) };
        // Added without validation so that an unusable charset gets through; the trouble shows
        // only when a reader looks that charset up. With no media type the response has no
        // Content-Type header.
        if (mediaType is not null) response.Content.Headers.TryAddWithoutValidation("Content-Type", mediaType);
        return response;
    }

    public enum Fault
    {
        ConnectionRefused,
        NameNotResolved,
        TimeOut,
        UnreadableBody,
        UnknownCharset,
    }

    /// <summary>
    /// Body is null when the request had no content, and an empty array when the content was empty.
    /// Header names match in any case, and several values under one name are joined with commas.
    /// </summary>
    public sealed record SentRequest(string Method, string Uri, IReadOnlyDictionary<string, string> Headers, byte[]? Body);

    /// <summary>
    /// Gives a response whose status and headers arrive normally but whose body fails on the first
    /// read.
    /// </summary>
    private sealed class BrokenStream : Stream
    {
        public override bool CanRead => true;
        /// <summary>
        /// Being unseekable keeps StreamContent from asking for Length, which throws, so the
        /// failure comes from Read.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => 0; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new IOException("The connection was reset.");
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}

using System.Globalization;
using System.Net.Http.Headers;
using System.Text;

namespace Zarvo.Quarn.Core;

/// <summary>
/// The one executor of the system's HTTPS calls. Every attempt builds a new message from the same
/// <see cref="Request"/>, registers itself as a running work, and runs under the <see cref="NoConnectionHandler"/>,
/// which retries connection and read failures. Continuations resume on the caller's synchronization context (the
/// main thread). Writes no log line of its own.
/// </summary>
public sealed partial class RequestDispatcher
{
    private static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(100);

    private readonly NoConnectionHandler _noConnectionHandler;
    private readonly WorksInProgress _worksInProgress;
    private readonly HttpClient _httpClient;

    public RequestDispatcher(NoConnectionHandler noConnectionHandler, WorksInProgress worksInProgress)
        : this(noConnectionHandler, worksInProgress, new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
    }

    /// <param name="handler">Sends the messages; the dispatcher owns it from here on.</param>
    public RequestDispatcher(NoConnectionHandler noConnectionHandler, WorksInProgress worksInProgress, HttpMessageHandler handler)
    {
        _noConnectionHandler = noConnectionHandler;
        _worksInProgress = worksInProgress;
        // Time-outs are per request, so the client's own stays out of the way.
        _httpClient = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <param name="allowResponseCode">Consulted only for statuses of 400 and above; none rejects them all.</param>
    /// <exception cref="HttpException">An error status that <paramref name="allowResponseCode"/> rejects.</exception>
    public async Task<RequestResult> Execute(Request request, Func<long, bool>? allowResponseCode = null, string workLabel = "")
    {
        RequestResult result = default;
        await _noConnectionHandler.Execute(async () =>
        {
            using var webRequest = MakeWebRequest(request);
            result = await ExecuteWebRequest(webRequest, request.Timeout, allowResponseCode, workLabel);
        });
        return result;
    }

    public static bool DefaultStatusCheck(long statusCode) => statusCode is >= 200 and < 300;

    internal static HttpRequestMessage MakeWebRequest(Request request)
    {
        var webRequest = new HttpRequestMessage(new HttpMethod(request.Method), request.Uri);
        if (request.Authorization.Length > 0) webRequest.Headers.TryAddWithoutValidation("Authorization", request.Authorization);
        if (request.XApiKey.Length > 0) webRequest.Headers.TryAddWithoutValidation("x-api-key", request.XApiKey);
        if (request.JsonBody.Length > 0)
        {
            webRequest.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(request.JsonBody));
            webRequest.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        }
        return webRequest;
    }

    internal async Task<RequestResult> ExecuteWebRequest(HttpRequestMessage webRequest, int? timeoutSeconds,
        Func<long, bool>? allowResponseCode, string workLabel)
    {
        allowResponseCode ??= DefaultStatusCheck;
        var workId = Guid.NewGuid().ToString("D");
        _worksInProgress.OnWorkStart(workId, workLabel);
        try
        {
            var (status, text) = await Send(webRequest, timeoutSeconds);
            if (status >= 400 && !allowResponseCode(status))
                throw new HttpException("Status code: " + status.ToString(CultureInfo.InvariantCulture));
            return new RequestResult(status, text);
        }
        finally
        {
            _worksInProgress.OnWorkEnd(workId);
        }
    }

    private async Task<(long Status, string Text)> Send(HttpRequestMessage webRequest, int? timeoutSeconds)
    {
        using var timeout = new CancellationTokenSource(timeoutSeconds is { } seconds ? TimeSpan.FromSeconds(seconds) : DefaultTimeout);
        try
        {
            // The time-out covers the body too: headers first, then the body under the same token.
            using var response = await _httpClient.SendAsync(webRequest, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
            var body = await response.Content.ReadAsByteArrayAsync(timeout.Token);
            return ((long)response.StatusCode, Decode(body, response.Content.Headers.ContentType?.CharSet));
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            throw new NetworkException(string.Empty, e);
        }
    }

    private static string Decode(byte[] body, string? charset)
    {
        Encoding encoding;
        try
        {
            encoding = string.IsNullOrEmpty(charset) ? Encoding.UTF8 : Encoding.GetEncoding(charset.Trim('"'));
        }
        catch (ArgumentException e)
        {
            throw new NetworkException(string.Empty, e);
        }
        var text = body.AsSpan();
        var preamble = encoding.Preamble;
        if (text.StartsWith(preamble)) text = text[preamble.Length..];
        return encoding.GetString(text);
    }
}

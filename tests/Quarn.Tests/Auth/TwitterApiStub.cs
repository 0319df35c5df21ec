using System.Net;
using Zarvo.Platform.Auth;

namespace Zarvo.Quarn.Tests.Auth;

/// <summary>
/// Twitter's OAuth API as the client meets it: a request token for every request-token call (or held until the
/// test answers it), and an access token of the authentication service for the exchange. Keeps every call.
/// </summary>
public sealed class TwitterApiStub : HttpMessageHandler
{
    public const string RequestToken = "req-token-1";
    public const string RequestTokenSecret = "req-secret-1";
    public const string TwitterUserId = "4242";
    public const string ScreenName = "kelpar_fan";

    private readonly ProviderTokenIssuer _tokens;

    public TwitterApiStub(ProviderTokenIssuer tokens)
    {
        _tokens = tokens;
    }

    /// <summary>Each call's address and Authorization header, in order.</summary>
    public List<(string Url, string Authorization)> Calls { get; } = new();

    /// <summary>The access token of the last exchange.</summary>
    public TwitterAccessToken? Issued { get; private set; }

    /// <summary>While true, request-token calls wait in <see cref="HeldRequestTokens"/> for the test's answer.</summary>
    public bool HoldRequestTokens { get; set; }

    public List<TaskCompletionSource<(HttpStatusCode Status, string Body)>> HeldRequestTokens { get; } = new();

    public (HttpStatusCode Status, string Body) RequestTokenReply { get; set; } =
        (HttpStatusCode.OK, $"oauth_token={RequestToken}&oauth_token_secret={RequestTokenSecret}&oauth_callback_confirmed=true");

    /// <summary>The exchange's reply; null answers with a fresh access token.</summary>
    public (HttpStatusCode Status, string Body)? AccessTokenReply { get; set; }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Calls.Add((request.RequestUri!.AbsoluteUri, request.Headers.TryGetValues("Authorization", out var values) ? string.Join(",", values) : ""));
        var (status, body) = request.RequestUri.AbsolutePath switch
        {
            "/oauth/request_token" when HoldRequestTokens => await Held(),
            "/oauth/request_token" => RequestTokenReply,
            "/oauth/access_token" => AccessTokenReply ?? Exchange(),
            _ => (HttpStatusCode.NotFound, ""),
        };
        return new HttpResponseMessage(status) { Content = new StringContent(body) };
    }

    private Task<(HttpStatusCode, string)> Held()
    {
        var held = new TaskCompletionSource<(HttpStatusCode, string)>(TaskCreationOptions.RunContinuationsAsynchronously);
        HeldRequestTokens.Add(held);
        return held.Task;
    }

    private (HttpStatusCode, string) Exchange()
    {
        Issued = _tokens.IssueTwitterAccessToken(TwitterUserId, ScreenName);
        return (HttpStatusCode.OK, $"oauth_token={Issued.Token}&oauth_token_secret={Issued.Secret}&user_id={TwitterUserId}&screen_name={ScreenName}");
    }
}

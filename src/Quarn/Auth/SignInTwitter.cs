using System.Globalization;
using System.Text;
using Zarvo.Platform.Auth;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Auth;

/// <summary>
/// Signs in with a Twitter account through three-legged OAuth 1.0a: a signed request for a request token, Twitter's
/// authenticate page in the browser, the callback deep link with the verifier, and the exchange for an access token
/// and its secret, which become a credential of the authentication service. No token, verifier or secret reaches a
/// log line. Main thread only.
/// </summary>
public sealed partial class SignInTwitter : SignInProvider
{
    public const string SignatureMethod = "HMAC-SHA1";

    private const int RequestTimeoutSeconds = 7;
    private const string RequestTokenPath = "oauth/request_token";
    private const string AuthenticatePath = "oauth/authenticate";
    private const string AccessTokenPath = "oauth/access_token";

    private TaskCompletionSource<TwitterDeepLinkData>? _deepLinkCompletion;
    private CancellationTokenSource? _cancellation;
    private readonly RequestDispatcher _dispatcher;
    private readonly QuarnConfig _config;
    private readonly QuarnPrivateConfig _privateConfig;
    private readonly SignInServices _services;

    // The pending sign-in's request token: a callback link that carries another cannot complete it.
    private string? _requestToken;

    public SignInTwitter(RequestDispatcher dispatcher, QuarnConfig config, QuarnPrivateConfig privateConfig, SignInServices services)
    {
        _dispatcher = dispatcher;
        _config = config;
        _privateConfig = privateConfig;
        _services = services;
    }

    public override void Setup()
    {
    }

    /// <exception cref="HttpException">Twitter answered a step with an error status.</exception>
    /// <exception cref="SignInException">A reply lacks its tokens, the page did not open, or the callback link does not match.</exception>
    /// <exception cref="OperationCanceledException"><see cref="CancelSignIn"/> or a newer sign-in ended this one.</exception>
    public override async Task<Credential> SignIn()
    {
        // The sign-in this one replaces could never complete: no link reaches it any more.
        _cancellation?.Cancel();
        var cancellation = new CancellationTokenSource();
        var completion = new TaskCompletionSource<TwitterDeepLinkData>(TaskCreationOptions.RunContinuationsAsynchronously);
        _cancellation = cancellation;
        _deepLinkCompletion = completion;
        _requestToken = null;
        cancellation.Token.Register(() => completion.TrySetCanceled(cancellation.Token));
        try
        {
            var apiUrl = _services.TwitterApiUrl;
            var timestamp = TimeUtility.ToUnixTime(_services.Clock.UtcNow);
            var reply = await _dispatcher.Execute(CreateOAuthRequest(apiUrl, _config, _privateConfig, timestamp, GenerateNonce()));
            var authenticateUrl = GenerateAuthenticateUrl(apiUrl, reply.downloadedText, out var requestToken);
            // Cancelled (or failed by a link) during the call: this throws, so the page stays shut.
            if (completion.Task.IsCompleted) await completion.Task;
            _requestToken = requestToken;
            if (!_services.UrlOpener.Open(authenticateUrl)) throw new SignInException("The Twitter sign-in page could not be opened.");

            var link = await completion.Task;
            var exchange = await _dispatcher.Execute(new RequestDispatcher.Request("POST", AccessTokenUrl(apiUrl, link)) { Timeout = RequestTimeoutSeconds });
            var access = ReadReply(exchange.downloadedText, "access-token", "oauth_token", "oauth_token_secret");
            Credential? credential = TwitterAuthProvider.GetCredential(access["oauth_token"], access["oauth_token_secret"]);
            ZLog.Info($"Twitter credential null: {credential is null}");
            return credential ?? throw new SignInException("The authentication service made no Twitter credential.");
        }
        finally
        {
            // A sign-in that replaced this one keeps its own sources.
            if (ReferenceEquals(_cancellation, cancellation))
            {
                _cancellation = null;
                _deepLinkCompletion = null;
                _requestToken = null;
            }
            cancellation.Dispose();
        }
    }

    public override void CancelSignIn() => _cancellation?.Cancel();

    /// <summary>
    /// Completes the pending sign-in with a callback link of the configured scheme and host that carries its
    /// request token and a verifier; any other link fails it. Ignored while no sign-in is pending.
    /// </summary>
    public override void DeepLinkActivated(string url)
    {
        if (_deepLinkCompletion is not { } completion) return;
        if (ReadCallback(url) is { } link && _requestToken is not null && link.OAuthToken == _requestToken) completion.TrySetResult(link);
        else completion.TrySetException(new SignInException("The Twitter callback link does not match the pending sign-in."));
    }

    /// <summary>The signed request-token request: POST, the OAuth parameters in the Authorization header, no body.</summary>
    /// <param name="apiUrl">The root of Twitter's OAuth API, ending in "/".</param>
    public static RequestDispatcher.Request CreateOAuthRequest(Uri apiUrl, QuarnConfig config, QuarnPrivateConfig privateConfig, long timestamp, string nonce)
    {
        var url = new Uri(apiUrl, RequestTokenPath).AbsoluteUri;
        var parameters = GenerateParameters(config.twitterOAuthScheme, config.twitterOAuthHost, privateConfig.TwitterConsumerKey ?? string.Empty,
            SignatureMethod, timestamp, nonce, token: null);
        parameters.Add("oauth_signature", GenerateSignature(privateConfig.TwitterConsumerSecret ?? string.Empty, "POST", url, parameters));
        return new RequestDispatcher.Request("POST", url) { Authorization = AuthorizationHeader(parameters), Timeout = RequestTimeoutSeconds };
    }

    /// <summary>A fresh nonce: a GUID as 32 lower-case hexadecimal digits.</summary>
    public static string GenerateNonce() => Guid.NewGuid().ToString("N");

    /// <summary>The OAuth parameters in the order they are sent; the token only when one is given.</summary>
    public static OrderedDictionary<string, string> GenerateParameters(string scheme, string host, string consumerKey, string signatureMethod,
        long timestamp, string nonce, string? token)
    {
        var parameters = new OrderedDictionary<string, string>(StringComparer.Ordinal)
        {
            ["oauth_callback"] = scheme + "://" + host,
            ["oauth_consumer_key"] = consumerKey,
            ["oauth_signature_method"] = signatureMethod,
            ["oauth_timestamp"] = timestamp.ToString(CultureInfo.InvariantCulture),
            ["oauth_nonce"] = nonce,
            ["oauth_version"] = "1.0",
        };
        if (!string.IsNullOrEmpty(token)) parameters.Add("oauth_token", token);
        return parameters;
    }

    /// <summary>The HMAC-SHA1 signature, in Base64, of the request with the consumer secret and no token secret.</summary>
    public static string GenerateSignature(string consumerSecret, string method, string url, IEnumerable<KeyValuePair<string, string>> parameters)
    {
        var key = Encoding.UTF8.GetBytes(UrlEncode(consumerSecret) + "&");
        var baseString = SignatureBaseString(method, url, parameters);
        return Convert.ToBase64String(EncryptionUtility.EncodeToHmacSha1(Encoding.UTF8.GetBytes(baseString), key));
    }

    /// <summary>The authenticate page of the request-token reply's token, which <paramref name="requestToken"/> gives.</summary>
    /// <exception cref="SignInException">The reply has no token, or names a value twice.</exception>
    public static string GenerateAuthenticateUrl(Uri apiUrl, string replyText, out string requestToken)
    {
        requestToken = ReadReply(replyText, "request-token", "oauth_token")["oauth_token"];
        return new Uri(apiUrl, AuthenticatePath).AbsoluteUri + "?oauth_token=" + UrlEncode(requestToken);
    }

    /// <summary>
    /// OAuth's percent-encoding: every byte of the UTF-8 form but the letters, digits and "-", ".", "_", "~" as "%"
    /// and two upper-case hexadecimal digits.
    /// </summary>
    public static string UrlEncode(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var encoded = new StringBuilder(bytes.Length * 3);
        foreach (var b in bytes)
        {
            if (b is >= (byte)'A' and <= (byte)'Z' or >= (byte)'a' and <= (byte)'z' or >= (byte)'0' and <= (byte)'9'
                or (byte)'-' or (byte)'.' or (byte)'_' or (byte)'~')
                encoded.Append((char)b);
            else
                encoded.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
        }
        return encoded.ToString();
    }

    /// <summary>Method, base URI and the sorted pairs of the parameters and the URL's own query, each part percent-encoded.</summary>
    internal static string SignatureBaseString(string method, string url, IEnumerable<KeyValuePair<string, string>> parameters)
    {
        var pairs = new List<(string Name, string Value)>();
        foreach (var (name, value) in parameters) pairs.Add((UrlEncode(name), UrlEncode(value)));
        var uri = new Uri(url);
        foreach (var piece in uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = piece.IndexOf('=');
            pairs.Add(equals < 0 ? (piece, string.Empty) : (piece[..equals], piece[(equals + 1)..]));
        }
        pairs.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name) is var byName and not 0 ? byName : string.CompareOrdinal(a.Value, b.Value));
        var joined = string.Join("&", pairs.Select(static pair => pair.Name + "=" + pair.Value));
        var baseUri = uri.Scheme + "://" + uri.Host + (uri.IsDefaultPort ? string.Empty : ":" + uri.Port.ToString(CultureInfo.InvariantCulture)) + uri.AbsolutePath;
        return method.ToUpperInvariant() + "&" + UrlEncode(baseUri) + "&" + UrlEncode(joined);
    }

    /// <summary>"OAuth " and the parameters in their order as name="value", both percent-encoded, joined with ",".</summary>
    internal static string AuthorizationHeader(IEnumerable<KeyValuePair<string, string>> parameters) =>
        "OAuth " + string.Join(",", parameters.Select(static p => UrlEncode(p.Key) + "=\"" + UrlEncode(p.Value) + "\""));

    private static Dictionary<string, string> ReadReply(string text, string step, params string[] names)
    {
        if (!FormEncodedText.TryRead(text, out var values)) throw new SignInException($"The {step} reply names a value twice.");
        foreach (var name in names)
        {
            if (!values.TryGetValue(name, out var value) || value.Length == 0) throw new SignInException($"The {step} reply has no {name}.");
        }
        return values;
    }

    // The link's values go into the URL escaped: they come from outside.
    private static string AccessTokenUrl(Uri apiUrl, TwitterDeepLinkData link) =>
        new Uri(apiUrl, AccessTokenPath).AbsoluteUri + "?oauth_token=" + UrlEncode(link.OAuthToken) + "&oauth_verifier=" + UrlEncode(link.OAuthVerifier);

    private TwitterDeepLinkData? ReadCallback(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Host != _config.twitterOAuthHost
            || !uri.Scheme.Equals(_config.twitterOAuthScheme, StringComparison.OrdinalIgnoreCase))
            return null;
        var queryStart = url.IndexOf('?');
        if (queryStart < 0 || !FormEncodedText.TryRead(url[(queryStart + 1)..], out var values)) return null;
        return values.TryGetValue("oauth_token", out var token) && values.TryGetValue("oauth_verifier", out var verifier)
            ? new TwitterDeepLinkData(token, verifier)
            : null;
    }
}

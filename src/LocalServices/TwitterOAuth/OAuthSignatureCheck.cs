using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;
using Zarvo.Engine.Timing;

namespace Zarvo.LocalServices.TwitterOAuth;

/// <summary>
/// Checks a request signed with OAuth 1.0a HMAC-SHA1 (RFC 5849, section 3.4) with the app's consumer key and
/// secret and no token: the Authorization header's parameters, a timestamp within five minutes of now, a nonce not
/// used before, and the signature over the method, the base URI and the header's and query's parameters. A body is
/// not read, so none is covered. Thread-safe.
/// </summary>
internal sealed class OAuthSignatureCheck
{
    public const long TimestampWindowSeconds = 300;

    private const string Scheme = "OAuth ";

    private readonly string _consumerKey;
    private readonly string _consumerSecret;
    private readonly IClock _clock;
    private readonly OAuthNonces _nonces = new();

    public OAuthSignatureCheck(string consumerKey, string consumerSecret, IClock clock)
    {
        _consumerKey = consumerKey;
        _consumerSecret = consumerSecret;
        _clock = clock;
    }

    /// <summary>The request's OAuth parameters, decoded, when it is signed as it must be; otherwise null and why not.</summary>
    public Dictionary<string, string>? Verify(HttpRequest request, out string refusal)
    {
        if (ReadHeader(request.Headers.Authorization.ToString()) is not { } oauth)
        {
            refusal = "The request has no readable OAuth Authorization header";
            return null;
        }
        refusal = Refusal(request, oauth);
        return refusal.Length == 0 ? oauth : null;
    }

    private string Refusal(HttpRequest request, Dictionary<string, string> oauth)
    {
        if (_consumerKey.Length == 0 || !oauth.TryGetValue("oauth_consumer_key", out var key) || !FixedTimeEquals(key, _consumerKey))
            return "Unknown consumer key";
        if (oauth.GetValueOrDefault("oauth_signature_method") != "HMAC-SHA1") return "Only HMAC-SHA1 signatures are accepted";
        if (oauth.TryGetValue("oauth_version", out var version) && version != "1.0") return "Only OAuth 1.0 is spoken";
        var now = new DateTimeOffset(_clock.UtcNow).ToUnixTimeSeconds();
        if (!long.TryParse(oauth.GetValueOrDefault("oauth_timestamp"), NumberStyles.None, CultureInfo.InvariantCulture, out var timestamp)
            || Math.Abs(now - timestamp) > TimestampWindowSeconds)
            return "The timestamp is missing or too far from now";
        if (oauth.GetValueOrDefault("oauth_nonce") is not { Length: > 0 } nonce) return "The request has no nonce";
        if (!SignatureMatches(request, oauth)) return "The signature does not match";
        // Noted only once the signature holds, so nobody can use up another caller's nonces.
        return _nonces.TryUse(key, timestamp, nonce, now, TimestampWindowSeconds) ? string.Empty : "The nonce was used already";
    }

    private bool SignatureMatches(HttpRequest request, Dictionary<string, string> oauth)
    {
        byte[] given;
        try
        {
            given = Convert.FromBase64String(oauth.GetValueOrDefault("oauth_signature") ?? string.Empty);
        }
        catch (FormatException)
        {
            return false;
        }
        var pairs = new List<(string Name, string Value)>();
        foreach (var (name, value) in oauth)
        {
            if (name is not ("oauth_signature" or "realm")) pairs.Add((Encode(name), Encode(value)));
        }
        foreach (var (name, values) in request.Query)
        {
            foreach (var value in values) pairs.Add((Encode(name), Encode(value ?? string.Empty)));
        }
        pairs.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name) is var byName and not 0 ? byName : string.CompareOrdinal(a.Value, b.Value));
        var normalized = string.Join("&", pairs.Select(static pair => pair.Name + "=" + pair.Value));
        var baseString = request.Method.ToUpperInvariant() + "&" + Encode(BaseUri(request)) + "&" + Encode(normalized);
        var expected = HMACSHA1.HashData(Encoding.UTF8.GetBytes(Encode(_consumerSecret) + "&"), Encoding.UTF8.GetBytes(baseString));
        return CryptographicOperations.FixedTimeEquals(expected, given);
    }

    // Scheme and host in lower case, the port only when it is not the scheme's own.
    private static string BaseUri(HttpRequest request)
    {
        var scheme = request.Scheme.ToLowerInvariant();
        var port = request.Host.Port;
        var defaultPort = scheme == "https" ? 443 : 80;
        var portPart = port is { } number && number != defaultPort ? ":" + number.ToString(CultureInfo.InvariantCulture) : string.Empty;
        return scheme + "://" + request.Host.Host.ToLowerInvariant() + portPart + request.PathBase + request.Path;
    }

    // name="value" pairs joined by commas, each percent-decoded; a repeated or malformed one makes the header unreadable.
    private static Dictionary<string, string>? ReadHeader(string header)
    {
        if (!header.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase)) return null;
        var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var item in header[Scheme.Length..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = item.IndexOf('=');
            if (equals <= 0) return null;
            var quoted = item[(equals + 1)..];
            if (quoted.Length < 2 || quoted[0] != '"' || quoted[^1] != '"') return null;
            if (!parameters.TryAdd(Uri.UnescapeDataString(item[..equals]), Uri.UnescapeDataString(quoted[1..^1]))) return null;
        }
        return parameters;
    }

    private static string Encode(string text) => Uri.EscapeDataString(text);

    private static bool FixedTimeEquals(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a), Encoding.UTF8.GetBytes(b));
}

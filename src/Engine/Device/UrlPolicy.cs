namespace Zarvo.Engine.Device;

/// <summary>
/// Which URLs the game may hand to the OS: https, http to this machine only, mailto, and the app schemes that were
/// allowed (store pages, wallets, installed apps' deep links). The text must be a plain absolute URL of printable
/// ASCII characters that a URL may hold, so nothing in it reads as an option, a quote or a second argument.
/// </summary>
public sealed class UrlPolicy
{
    // Schemes that run code or reach local files; no configuration can allow them.
    private static readonly HashSet<string> Forbidden = new(StringComparer.OrdinalIgnoreCase)
    {
        "file", "javascript", "vbscript", "data", "blob", "about", "jar", "smb", "ftp",
    };

    private readonly HashSet<string> _appSchemes = new(StringComparer.OrdinalIgnoreCase);

    public UrlPolicy(IEnumerable<string>? appSchemes = null)
    {
        if (appSchemes is null) return;
        foreach (var scheme in appSchemes) AllowAppScheme(scheme);
    }

    public IReadOnlyCollection<string> AppSchemes => _appSchemes;

    /// <summary>Allows URLs of an app's scheme (for example "market", "lightning"), given without the colon.</summary>
    public void AllowAppScheme(string scheme)
    {
        if (string.IsNullOrEmpty(scheme) || !Uri.CheckSchemeName(scheme))
            throw new ArgumentException($"'{scheme}' is not a URL scheme.", nameof(scheme));
        if (Forbidden.Contains(scheme) || scheme.Equals(Uri.UriSchemeHttp, StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"The scheme '{scheme}' cannot be allowed for opening.", nameof(scheme));
        _appSchemes.Add(scheme);
    }

    /// <summary>The parsed URL when it may be opened; otherwise null and why not.</summary>
    public Uri? Check(string? url, out string refusal)
    {
        refusal = string.Empty;
        if (string.IsNullOrEmpty(url))
        {
            refusal = "the URL is empty";
            return null;
        }
        foreach (var c in url)
        {
            if (!IsUrlCharacter(c))
            {
                refusal = "the URL holds a character that a URL cannot (a space, a quote, a control or non-ASCII character)";
                return null;
            }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            refusal = "the URL is not an absolute URL";
            return null;
        }

        var scheme = uri.Scheme;
        if (scheme == Uri.UriSchemeHttps)
        {
            if (uri.Host.Length == 0) refusal = "an https URL needs a host";
            else if (uri.UserInfo.Length > 0) refusal = "user info in a web URL hides its real host";
        }
        else if (scheme == Uri.UriSchemeHttp)
        {
            if (!uri.IsLoopback || uri.Host.Length == 0) refusal = "plain http is allowed to this machine only";
            else if (uri.UserInfo.Length > 0) refusal = "user info in a web URL hides its real host";
        }
        else if (scheme != Uri.UriSchemeMailto && (Forbidden.Contains(scheme) || !_appSchemes.Contains(scheme)))
        {
            refusal = $"the scheme '{scheme}' is not allowed";
        }
        return refusal.Length == 0 ? uri : null;
    }

    // RFC 3986's unreserved, reserved and percent characters.
    private static bool IsUrlCharacter(char c) =>
        c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9'
            or '-' or '.' or '_' or '~' or ':' or '/' or '?' or '#' or '[' or ']' or '@'
            or '!' or '$' or '&' or '\'' or '(' or ')' or '*' or '+' or ',' or ';' or '=' or '%';
}

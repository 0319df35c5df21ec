/*
 * Masks by cutting the raw text at its delimiters instead of parsing it, because UrlOpener logs
 * URLs that its policy refused, which may not parse at all. ForLog splits the text into scheme,
 * authority with path, query and fragment, and the helpers append each slice to one shared
 * StringBuilder in that order. No state outlives a call.
 */
using System.Text;

namespace Zarvo.Engine.Device;

/// <summary>
/// Makes a URL fit for a log line: query and fragment values, user info and the body of an opaque URL
/// ("lightning:LNURL...", "mailto:...") become "***"; the scheme, host, path and parameter names stay. The path
/// segments of an app's link ("zarvo://callback/&lt;token&gt;/&lt;verifier&gt;") are masked too, since apps carry
/// their secrets there.
/// </summary>
public static class UrlMask
{
    public const string Mask = "***";

    public static string ForLog(string? url)
    {
        if (string.IsNullOrEmpty(url)) return string.Empty;

        var schemeEnd = url.IndexOf(':');
        // With no colon, or nothing before it, no scheme can be told from the rest, so the whole
        // text is masked.
        if (schemeEnd <= 0) return Mask;
        var builder = new StringBuilder(url.Length);
        builder.Append(url, 0, schemeEnd + 1);
        var rest = url.AsSpan(schemeEnd + 1);
        if (!rest.StartsWith("//"))
        {
            if (!rest.IsEmpty) builder.Append(Mask);
            return builder.ToString();
        }

        // The first of the two ends the path; a '?' after '#' therefore belongs to the fragment.
        var tailStart = rest.IndexOfAny('?', '#');
        var head = tailStart < 0 ? rest : rest[..tailStart];
        AppendAuthorityAndPath(builder, head, IsWebScheme(url.AsSpan(0, schemeEnd)));
        if (tailStart < 0) return builder.ToString();

        var tail = rest[tailStart..];
        var fragmentStart = tail.IndexOf('#');
        if (tail[0] == '?')
        {
            var query = fragmentStart < 0 ? tail[1..] : tail[1..fragmentStart];
            builder.Append('?');
            AppendMaskedParameters(builder, query);
        }
        if (fragmentStart >= 0)
        {
            builder.Append('#');
            AppendMaskedParameters(builder, tail[(fragmentStart + 1)..]);
        }
        return builder.ToString();
    }

    /// <summary>
    /// The scheme comes from the unparsed text, so "HTTPS" must match too, or its path would be
    /// masked.
    /// </summary>
    private static bool IsWebScheme(ReadOnlySpan<char> scheme) =>
        scheme.Equals(Uri.UriSchemeHttps, StringComparison.OrdinalIgnoreCase) || scheme.Equals(Uri.UriSchemeHttp, StringComparison.OrdinalIgnoreCase);

    private static void AppendAuthorityAndPath(StringBuilder builder, ReadOnlySpan<char> head, bool keepPath)
    {
        // The search skips the leading "//", hence the + 2: "//host/x" gives 4 and the authority
        // "//host".
        var authorityEnd = head[2..].IndexOf('/');
        var authority = authorityEnd < 0 ? head : head[..(authorityEnd + 2)];
        var at = authority.LastIndexOf('@');
        if (at < 0) builder.Append(authority);
        else builder.Append("//").Append(Mask).Append(authority[at..]);

        var path = head[authority.Length..];
        if (keepPath) builder.Append(path);
        else AppendMaskedSegments(builder, path);
    }

    // Empty segments stay empty, so the link's shape still shows.
    private static void AppendMaskedSegments(StringBuilder builder, ReadOnlySpan<char> path)
    {
        var first = true;
        foreach (var range in path.Split('/'))
        {
            if (!first) builder.Append('/');
            first = false;
            if (!path[range].IsEmpty) builder.Append(Mask);
        }
    }

    private static void AppendMaskedParameters(StringBuilder builder, ReadOnlySpan<char> parameters)
    {
        var first = true;
        foreach (var range in parameters.Split('&'))
        {
            var piece = parameters[range];
            if (!first) builder.Append('&');
            first = false;
            if (piece.IsEmpty) continue;
            // Cuts at the first '=': "a=b=c" becomes "a=***". A piece without '=' may itself be a
            // value, so it is masked whole.
            var equals = piece.IndexOf('=');
            if (equals < 0) builder.Append(Mask);
            else builder.Append(piece[..(equals + 1)]).Append(Mask);
        }
    }
}

using System.Text;

namespace Zarvo.Engine.Device;

/// <summary>
/// Makes a URL fit for a log line: query and fragment values, user info and the body of an opaque URL
/// ("lightning:LNURL...", "mailto:...") become "***"; the scheme, host, path and parameter names stay.
/// </summary>
public static class UrlMask
{
    public const string Mask = "***";

    public static string ForLog(string? url)
    {
        if (string.IsNullOrEmpty(url)) return string.Empty;

        var schemeEnd = url.IndexOf(':');
        if (schemeEnd <= 0) return Mask;
        var builder = new StringBuilder(url.Length);
        builder.Append(url, 0, schemeEnd + 1);
        var rest = url.AsSpan(schemeEnd + 1);
        if (!rest.StartsWith("//"))
        {
            if (!rest.IsEmpty) builder.Append(Mask);
            return builder.ToString();
        }

        var tailStart = rest.IndexOfAny('?', '#');
        var head = tailStart < 0 ? rest : rest[..tailStart];
        AppendAuthorityAndPath(builder, head);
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

    private static void AppendAuthorityAndPath(StringBuilder builder, ReadOnlySpan<char> head)
    {
        var authorityEnd = head[2..].IndexOf('/');
        var authority = authorityEnd < 0 ? head : head[..(authorityEnd + 2)];
        var at = authority.LastIndexOf('@');
        if (at < 0)
        {
            builder.Append(head);
            return;
        }
        builder.Append("//").Append(Mask).Append(head[at..]);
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
            var equals = piece.IndexOf('=');
            if (equals < 0) builder.Append(Mask);
            else builder.Append(piece[..(equals + 1)]).Append(Mask);
        }
    }
}

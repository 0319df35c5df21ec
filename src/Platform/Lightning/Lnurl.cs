using System.Text;

namespace Zarvo.Platform.Lightning;

/// <summary>An LNURL: the bech32 text, human-readable part "lnurl", of a web URL's UTF-8 bytes; shown in upper case.</summary>
public static class Lnurl
{
    public const string Hrp = "lnurl";

    /// <exception cref="ArgumentException">The URL is not absolute.</exception>
    public static string Encode(Uri url)
    {
        if (!url.IsAbsoluteUri) throw new ArgumentException("An LNURL holds an absolute URL.", nameof(url));
        var groups = Bech32.ConvertBits(Encoding.UTF8.GetBytes(url.AbsoluteUri), 8, 5, pad: true)!;
        return Bech32.Encode(Hrp, groups).ToUpperInvariant();
    }

    /// <summary>The URL inside; false when the text is not bech32 of hrp "lnurl" holding an absolute http(s) URL.</summary>
    public static bool TryDecode(string? text, out Uri url)
    {
        url = null!;
        if (!Bech32.TryDecode(text, out var hrp, out var groups) || hrp != Hrp) return false;
        if (Bech32.ConvertBits(groups, 5, 8, pad: false) is not { } bytes) return false;
        string decoded;
        try
        {
            decoded = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
        // A rooted path would read as a file URL on some systems: only web addresses count.
        if (!Uri.TryCreate(decoded, UriKind.Absolute, out var parsed) || (parsed.Scheme != Uri.UriSchemeHttps && parsed.Scheme != Uri.UriSchemeHttp))
            return false;
        url = parsed;
        return true;
    }
}

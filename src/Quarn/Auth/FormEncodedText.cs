namespace Zarvo.Quarn.Auth;

/// <summary>
/// Reads "name=value&amp;..." texts as OAuth replies and callback queries carry them: pieces without "=" are skipped,
/// names and values are taken as they stand (no percent-decoding), and a value ends at a further "=".
/// </summary>
internal static class FormEncodedText
{
    /// <summary>False when two pieces have the same name: such a text says nothing for sure.</summary>
    public static bool TryRead(string text, out Dictionary<string, string> values)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var piece in text.Split('&'))
        {
            if (!piece.Contains('=')) continue;
            var parts = piece.Split('=');
            if (!values.TryAdd(parts[0], parts[1])) return false;
        }
        return true;
    }
}

namespace Zarvo.Engine.Text;

/// <summary>
/// Checks that UTF-16 text has a UTF-8 form. A lone surrogate has none: a file or a database writes U+FFFD in its
/// place, so what is read back differs from what was kept in memory, and two such strings can read back equal.
/// </summary>
public static class WellFormedText
{
    /// <summary>Says what is wrong with the text, for an error message; null when it is well formed.</summary>
    public static string? Problem(ReadOnlySpan<char> text)
    {
        var index = IndexOfLoneSurrogate(text);
        return index < 0 ? null : $"a lone surrogate \\u{(int)text[index]:X4} at index {index}";
    }

    private static int IndexOfLoneSurrogate(ReadOnlySpan<char> text)
    {
        var offset = 0;
        while (true)
        {
            var found = text[offset..].IndexOfAnyInRange('\uD800', '\uDFFF');
            if (found < 0) return -1;
            var i = offset + found;
            if (!char.IsHighSurrogate(text[i]) || i + 1 == text.Length || !char.IsLowSurrogate(text[i + 1])) return i;
            offset = i + 2;
        }
    }
}

using System.Globalization;
using System.Text;

namespace Zarvo.Quarn.Core;

public static class StringUtility
{
    /// <summary>The first <paramref name="maxChars"/> text units and "...", or the value unchanged when it fits.</summary>
    public static string? TruncateString(string? value, int maxChars)
    {
        if (string.IsNullOrEmpty(value) || maxChars >= value.Length) return value;
        return value[..maxChars] + "...";
    }

    /// <summary>Each text unit in upper-case hexadecimal, at least two digits, no separators.</summary>
    public static string StringToHex(string input)
    {
        var hex = new StringBuilder(input.Length * 2);
        foreach (var unit in input) hex.Append(((int)unit).ToString("X2", CultureInfo.InvariantCulture));
        return hex.ToString();
    }
}

namespace Zarvo.Platform.RealtimeDatabase;

/// <summary>The tree's key order: keys that read as 32-bit integers first, by value, then the others by code point.</summary>
public sealed class RealtimeKeyComparer : IComparer<string>
{
    public static readonly RealtimeKeyComparer Instance = new();

    public int Compare(string? x, string? y)
    {
        var xNumber = TryInteger(x, out var a);
        var yNumber = TryInteger(y, out var b);
        if (xNumber && yNumber) return a != b ? a.CompareTo(b) : string.CompareOrdinal(x, y);
        if (xNumber) return -1;
        if (yNumber) return 1;
        return string.CompareOrdinal(x, y);
    }

    private static bool TryInteger(string? key, out int value) =>
        int.TryParse(key, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out value);
}

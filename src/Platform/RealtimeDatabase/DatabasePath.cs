namespace Zarvo.Platform.RealtimeDatabase;

/// <summary>Slash paths of the realtime tree: every segment non-empty, free of ". $ # [ ] /" and control characters.</summary>
public static class DatabasePath
{
    /// <summary>Splits a path; "" is the root.</summary>
    /// <exception cref="ArgumentException">A segment is empty or holds a forbidden character.</exception>
    public static string[] Split(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0) return [];
        var segments = path.Split('/');
        foreach (var segment in segments) ValidateKey(segment, path);
        return segments;
    }

    public static string Join(string[] segments, int count) => string.Join('/', segments, 0, count);

    /// <exception cref="ArgumentException">The key cannot name a node.</exception>
    public static void ValidateKey(string key, string where)
    {
        if (key.Length == 0) throw new ArgumentException($"The database path '{where}' has an empty segment.");
        foreach (var c in key)
        {
            // '.' covers the segments "." and "..".
            if (c is '.' or '$' or '#' or '[' or ']' or '/' || char.IsControl(c))
                throw new ArgumentException($"The database key '{key}' in '{where}' holds the forbidden character '{Printable(c)}'.");
        }
    }

    internal static bool Overlaps(string[] a, string[] b)
    {
        var shorter = Math.Min(a.Length, b.Length);
        for (var i = 0; i < shorter; i++)
            if (!string.Equals(a[i], b[i], StringComparison.Ordinal)) return false;
        return true;
    }

    internal static bool IsWithin(string[] path, string[] ancestor)
    {
        if (path.Length < ancestor.Length) return false;
        for (var i = 0; i < ancestor.Length; i++)
            if (!string.Equals(path[i], ancestor[i], StringComparison.Ordinal)) return false;
        return true;
    }

    private static string Printable(char c) => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString();
}

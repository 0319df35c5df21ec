using Zarvo.Engine.Text;

namespace Zarvo.Platform.RealtimeDatabase;

/// <summary>
/// Slash paths of the realtime tree: every segment non-empty, well-formed text, free of ". $ # [ ] /" and control
/// characters.
/// </summary>
public static class DatabasePath
{
    /// <summary>Splits a path; "" is the root.</summary>
    /// <exception cref="ArgumentException">A segment is empty, holds a forbidden character or a lone surrogate.</exception>
    public static string[] Split(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0) return [];
        var segments = path.Split('/');
        foreach (var segment in segments) ValidateKey(segment, path);
        return segments;
    }

    /// <summary>Checks a path as <see cref="Split"/> does, without making its segments.</summary>
    /// <exception cref="ArgumentException">A segment is empty, holds a forbidden character or a lone surrogate.</exception>
    internal static void Validate(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0) return;
        foreach (var segment in path.AsSpan().Split('/'))
            if (KeyProblem(path.AsSpan(segment)) is { } problem) throw KeyError(path[segment], path, problem);
    }

    public static string Join(string[] segments, int count) => string.Join('/', segments, 0, count);

    /// <summary>Why the key cannot name a node, or null when it can.</summary>
    internal static string? KeyProblem(ReadOnlySpan<char> key)
    {
        if (key.Length == 0) return "is empty";
        foreach (var c in key)
        {
            // '.' covers the segments "." and "..".
            if (c is '.' or '$' or '#' or '[' or ']' or '/' || char.IsControl(c)) return $"holds the forbidden character '{Printable(c)}'";
        }
        // The store keeps text as UTF-8, where a lone surrogate reads back as U+FFFD: two keys would become one.
        return WellFormedText.Problem(key) is { } problem ? "holds " + problem : null;
    }

    /// <summary>A path clipped for an error message.</summary>
    internal static string Shown(string path) => path.Length <= 120 ? path : path[..120] + "…";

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

    private static void ValidateKey(string key, string where)
    {
        if (KeyProblem(key) is { } problem) throw KeyError(key, where, problem);
    }

    private static ArgumentException KeyError(string key, string where, string problem) =>
        new($"The database key '{Shown(key)}' in '{Shown(where)}' {problem}.");

    private static string Printable(char c) => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString();
}

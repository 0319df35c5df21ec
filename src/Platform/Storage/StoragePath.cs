namespace Zarvo.Platform.Storage;

internal static class StoragePath
{
    /// <summary>A segment that is a plain file name on every system, so a path never leaves its bucket folder.</summary>
    public static string CheckSegment(string segment, string where)
    {
        if (segment.Length == 0 || segment is "." or ".." || segment.IndexOfAny(['/', '\\', ':', '*', '?', '"', '<', '>', '|']) >= 0
            || segment.Any(char.IsControl) || segment.EndsWith('.') || segment.EndsWith(' '))
            throw new ArgumentException($"The storage path '{where}' has the bad segment '{segment}'.");
        return segment;
    }
}

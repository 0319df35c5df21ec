using Zarvo.Engine.Text;

namespace Zarvo.Platform.Documents;

/// <summary>
/// Slash paths of collections (odd segment counts) and documents (even), and dotted field paths; all well-formed text.
/// </summary>
internal static class DocumentPath
{
    public static string[] SplitCollection(string path)
    {
        var segments = Split(path);
        if (segments.Length % 2 == 0) throw new ArgumentException($"'{path}' names a document, not a collection.", nameof(path));
        return segments;
    }

    public static string[] SplitDocument(string path)
    {
        var segments = Split(path);
        if (segments.Length % 2 == 1) throw new ArgumentException($"'{path}' names a collection, not a document.", nameof(path));
        return segments;
    }

    public static string[] SplitField(string field)
    {
        ArgumentException.ThrowIfNullOrEmpty(field);
        var parts = field.Split('.');
        foreach (var part in parts) ValidateFieldName(part, field);
        return parts;
    }

    public static void ValidateFieldName(string name, string where)
    {
        if (name.Length == 0) throw new ArgumentException($"The field path '{where}' has an empty part.");
        if (IsReserved(name)) throw new ArgumentException($"The field name '{name}' in '{where}' is reserved.");
        if (WellFormedText.Problem(name) is { } problem) throw new ArgumentException($"The field name '{name}' in '{where}' holds {problem}.");
    }

    private static string[] Split(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var segments = path.Split('/');
        foreach (var segment in segments)
        {
            if (segment.Length == 0) throw new ArgumentException($"The path '{path}' has an empty segment.", nameof(path));
            if (segment is "." or ".." || IsReserved(segment))
                throw new ArgumentException($"The path '{path}' has the forbidden segment '{segment}'.", nameof(path));
            foreach (var c in segment)
                if (char.IsControl(c)) throw new ArgumentException($"The path '{path}' holds a control character.", nameof(path));
        }
        // The store keeps text as UTF-8, where a lone surrogate reads back as U+FFFD: two paths would become one.
        if (WellFormedText.Problem(path) is { } problem) throw new ArgumentException($"The path '{path}' holds {problem}.", nameof(path));
        return segments;
    }

    // Names that start and end with two underscores belong to the database itself.
    private static bool IsReserved(string name) => name.Length >= 4 && name.StartsWith("__", StringComparison.Ordinal) && name.EndsWith("__", StringComparison.Ordinal);
}

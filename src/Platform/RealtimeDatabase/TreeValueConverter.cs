using System.Collections;
using System.Text.Json;
using Zarvo.Engine.Text;
using Zarvo.Platform.Json;

namespace Zarvo.Platform.RealtimeDatabase;

/// <summary>
/// Turns a caller's value into the tree's own fresh copy: objects become dictionaries, arrays lists, integers
/// <c>long</c>, decimals <c>double</c>. Null children are dropped and empty objects or arrays count as absent,
/// as the tree cannot hold an empty node. A value the tree cannot hold is refused whole, before anything is applied.
/// </summary>
internal static class TreeValueConverter
{
    /// <summary>
    /// How many levels below the root a node may sit, its path and its value's nesting counted together: the depth
    /// hosted JSON-tree databases allow. Copies, comparisons and rows walk the tree recursively, so the cap also
    /// bounds their stack.
    /// </summary>
    public const int MaxDepth = 32;

    /// <summary>The tree's copy of a value to be written at <paramref name="segments"/>.</summary>
    /// <exception cref="DatabaseException">
    /// <see cref="DatabaseErrorCode.OperationFailed"/>: the value, or a part of it, is not JSON-shaped, holds text
    /// with a lone surrogate, or reaches deeper than <see cref="MaxDepth"/>; or the root is given anything but an object.
    /// </exception>
    public static object? Normalize(object? value, string[] segments)
    {
        var converted = Convert(value, new ValuePath(segments), segments.Length);
        if (segments.Length == 0 && converted is not (null or Dictionary<string, object?>))
            throw Refused("The root of the database can only hold an object.");
        return converted;
    }

    private static object? Convert(object? value, ValuePath path, int depth)
    {
        if (value is null) return null;
        if (depth > MaxDepth) throw Refused($"The value at '{path.Shown()}' reaches deeper than {MaxDepth} levels below the root.");
        switch (value)
        {
            case string text:
                if (WellFormedText.Problem(text) is { } problem) throw Refused($"The text at '{path.Shown()}' holds {problem}.");
                return text;
            case bool or long:
                return value;
            case int or short or sbyte or byte or ushort or uint:
                return System.Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
            case ulong big:
                if (big > long.MaxValue) throw Refused($"The integer at '{path.Shown()}' does not fit 64 bits.");
                return (long)big;
            case double number:
                return Finite(number, path);
            case float single:
                return Finite(single, path);
            case decimal exact:
                return (double)exact;
            case JsonElement element:
                return Convert(JsonCodec.FromElement(element), path, depth);
            case Dictionary<string, object?> map:
                return ConvertMap(map, path, depth);
            case IEnumerable<KeyValuePair<string, object?>> pairs:
                return ConvertMap(pairs, path, depth);
            case IDictionary map:
                return ConvertMap(Pairs(map, path), path, depth);
            case IEnumerable items:
                return ConvertList(items, path, depth);
            default:
                throw Refused($"The value at '{path.Shown()}' is a {value.GetType().Name}, which is not JSON-shaped.");
        }
    }

    private static double Finite(double number, ValuePath path) =>
        double.IsFinite(number) ? number : throw Refused($"The number at '{path.Shown()}' is not finite.");

    // The common case walks the dictionary's own enumerator rather than a boxed one.
    private static Dictionary<string, object?>? ConvertMap(Dictionary<string, object?> map, ValuePath path, int depth)
    {
        var result = new Dictionary<string, object?>(map.Count);
        foreach (var (key, child) in map) AddConverted(result, key, child, path, depth);
        return result.Count == 0 ? null : result;
    }

    private static Dictionary<string, object?>? ConvertMap(IEnumerable<KeyValuePair<string, object?>> pairs, ValuePath path, int depth)
    {
        var result = new Dictionary<string, object?>();
        foreach (var (key, child) in pairs) AddConverted(result, key, child, path, depth);
        return result.Count == 0 ? null : result;
    }

    private static void AddConverted(Dictionary<string, object?> result, string key, object? child, ValuePath path, int depth)
    {
        if (DatabasePath.KeyProblem(key) is { } problem)
            throw Refused($"The key '{DatabasePath.Shown(key)}' at '{path.Shown()}' {problem}.");
        var converted = Convert(child, path.Child(key), depth + 1);
        if (converted is not null) result[key] = converted;
    }

    private static IEnumerable<KeyValuePair<string, object?>> Pairs(IDictionary map, ValuePath path)
    {
        foreach (DictionaryEntry entry in map)
        {
            if (entry.Key is not string key) throw Refused($"The object at '{path.Shown()}' has a key that is not a string.");
            yield return new KeyValuePair<string, object?>(key, entry.Value);
        }
    }

    private static List<object?>? ConvertList(IEnumerable items, ValuePath path, int depth)
    {
        var result = new List<object?>();
        foreach (var item in items) result.Add(Convert(item, path.Child(result.Count), depth + 1));
        return result.Count == 0 ? null : result;
    }

    private static DatabaseException Refused(string message) => new(DatabaseErrorCode.OperationFailed, message);
}

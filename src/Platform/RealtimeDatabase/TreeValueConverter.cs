using System.Collections;
using System.Text.Json;
using Zarvo.Platform.Json;

namespace Zarvo.Platform.RealtimeDatabase;

/// <summary>
/// Turns a caller's value into the tree's own fresh copy: objects become dictionaries, arrays lists, integers
/// <c>long</c>, decimals <c>double</c>. Null children are dropped and empty objects or arrays count as absent,
/// as the tree cannot hold an empty node.
/// </summary>
internal static class TreeValueConverter
{
    private const int MaxDepth = 32;

    /// <exception cref="ArgumentException">The value, or a part of it, is not JSON-shaped.</exception>
    public static object? Normalize(object? value, string path) => Convert(value, path, 0);

    private static object? Convert(object? value, string path, int depth)
    {
        if (depth > MaxDepth) throw new ArgumentException($"The value at '{path}' nests deeper than {MaxDepth} levels.");
        switch (value)
        {
            case null:
                return null;
            case string or bool or long:
                return value;
            case int or short or sbyte or byte or ushort or uint:
                return System.Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
            case ulong big:
                if (big > long.MaxValue) throw new ArgumentException($"The integer at '{path}' does not fit 64 bits.");
                return (long)big;
            case double number:
                return Finite(number, path);
            case float single:
                return Finite(single, path);
            case decimal exact:
                return (double)exact;
            case JsonElement element:
                return Convert(JsonCodec.FromElement(element), path, depth);
            case IEnumerable<KeyValuePair<string, object?>> pairs:
                return ConvertMap(pairs, path, depth);
            case IDictionary map:
                return ConvertMap(Pairs(map, path), path, depth);
            case IEnumerable items:
                return ConvertList(items, path, depth);
            default:
                throw new ArgumentException($"The value at '{path}' is a {value.GetType().Name}, which is not JSON-shaped.");
        }
    }

    private static double Finite(double number, string path) =>
        double.IsFinite(number) ? number : throw new ArgumentException($"The number at '{path}' is not finite.");

    private static Dictionary<string, object?>? ConvertMap(IEnumerable<KeyValuePair<string, object?>> pairs, string path, int depth)
    {
        var result = new Dictionary<string, object?>();
        foreach (var (key, child) in pairs)
        {
            var childPath = path.Length == 0 ? key : path + "/" + key;
            DatabasePath.ValidateKey(key, childPath);
            var converted = Convert(child, childPath, depth + 1);
            if (converted is not null) result[key] = converted;
        }
        return result.Count == 0 ? null : result;
    }

    private static IEnumerable<KeyValuePair<string, object?>> Pairs(IDictionary map, string path)
    {
        foreach (DictionaryEntry entry in map)
        {
            if (entry.Key is not string key) throw new ArgumentException($"The object at '{path}' has a key that is not a string.");
            yield return new KeyValuePair<string, object?>(key, entry.Value);
        }
    }

    private static List<object?>? ConvertList(IEnumerable items, string path, int depth)
    {
        var result = new List<object?>();
        foreach (var item in items) result.Add(Convert(item, path + "/" + result.Count, depth + 1));
        return result.Count == 0 ? null : result;
    }
}

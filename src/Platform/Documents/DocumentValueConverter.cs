using System.Collections;
using System.Globalization;
using Zarvo.Engine.Text;

namespace Zarvo.Platform.Documents;

/// <summary>A caller's field values as the store's own copy: maps, lists, longs, doubles, booleans, strings, timestamps, nulls.</summary>
internal static class DocumentValueConverter
{
    /// <summary>
    /// How deep a field may sit in its document, the parts of its dotted path and its value's nesting counted
    /// together: the nesting hosted document databases allow. Copies, comparisons and the stored form walk a
    /// document recursively, so the cap also bounds their stack.
    /// </summary>
    private const int MaxDepth = 20;

    /// <exception cref="ArgumentException">A value is not one a document can hold.</exception>
    public static Dictionary<string, object?> NormalizeFields(IEnumerable<KeyValuePair<string, object?>> fields, string where)
    {
        var result = new Dictionary<string, object?>();
        foreach (var (name, value) in fields)
        {
            DocumentPath.ValidateFieldName(name, where);
            result[name] = Normalize(value, where + "." + name, 1);
        }
        return result;
    }

    /// <param name="depth">How deep the value sits: 1 for a top-level field.</param>
    public static object? Normalize(object? value, string where, int depth)
    {
        if (depth > MaxDepth) throw new ArgumentException($"The value at '{where}' sits deeper than {MaxDepth} levels in its document.");
        switch (value)
        {
            case string text:
                // The store keeps text as UTF-8, where a lone surrogate reads back as U+FFFD.
                if (WellFormedText.Problem(text) is { } problem) throw new ArgumentException($"The text at '{where}' holds {problem}.");
                return text;
            case null or bool or long or Timestamp:
                return value;
            case int or short or sbyte or byte or ushort or uint:
                return Convert.ToInt64(value, CultureInfo.InvariantCulture);
            case double or float or decimal:
                var number = Convert.ToDouble(value, CultureInfo.InvariantCulture);
                return double.IsFinite(number) ? number : throw new ArgumentException($"The number at '{where}' is not finite.");
            case DateTime time:
                return Timestamp.FromDateTime(time);
            case IEnumerable<KeyValuePair<string, object?>> map:
                return NormalizeMap(map, where, depth);
            case IEnumerable items and not IDictionary:
                var list = new List<object?>();
                foreach (var item in items) list.Add(Normalize(item, where + "[" + list.Count + "]", depth + 1));
                return list;
            default:
                throw new ArgumentException($"The value at '{where}' is a {value.GetType().Name}, which a document cannot hold.");
        }
    }

    private static Dictionary<string, object?> NormalizeMap(IEnumerable<KeyValuePair<string, object?>> map, string where, int depth)
    {
        var result = new Dictionary<string, object?>();
        foreach (var (name, child) in map)
        {
            DocumentPath.ValidateFieldName(name, where);
            result[name] = Normalize(child, where + "." + name, depth + 1);
        }
        return result;
    }
}

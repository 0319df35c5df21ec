using System.Globalization;
using Zarvo.Quarn;

namespace zarvo;

/// <summary>Lenient readers of the legacy records' values, as the database delivers them.</summary>
public static class ParseHelper
{
    /// <summary>
    /// The value under <paramref name="key"/> as an int, long, double or bool, converted from a number of any
    /// width, a numeric text or a bool. The default when the key is absent, when <typeparamref name="T"/> is none of
    /// these, or when the value does not convert (which is logged).
    /// </summary>
    public static T NumberValue<T>(string key, IReadOnlyDictionary<string, object?> dictionary, T defaultValue)
    {
        if (!dictionary.TryGetValue(key, out var value)) return defaultValue;
        try
        {
            return Converted<T>(value) is T converted ? converted : defaultValue;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            ZLog.Error("Failed to convert string with key " + key);
            return defaultValue;
        }
    }

    /// <summary>The text under <paramref name="key"/>; the default when the key is absent, none when it holds anything but text.</summary>
    public static string? StringValue(string key, IReadOnlyDictionary<string, object?> dictionary, string? defaultValue) =>
        dictionary.TryGetValue(key, out var value) ? value as string : defaultValue;

    private static object? Converted<T>(object? value)
    {
        var culture = CultureInfo.InvariantCulture;
        if (typeof(T) == typeof(int)) return Convert.ToInt32(value, culture);
        if (typeof(T) == typeof(long)) return Convert.ToInt64(value, culture);
        if (typeof(T) == typeof(double)) return Convert.ToDouble(value, culture);
        if (typeof(T) == typeof(bool)) return Convert.ToBoolean(value, culture);
        return null;
    }
}

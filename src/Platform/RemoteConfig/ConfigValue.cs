using System.Globalization;

namespace Zarvo.Platform.RemoteConfig;

/// <summary>One configuration value, kept as text and read in the type the caller asks for.</summary>
public readonly record struct ConfigValue(string StringValue, ConfigValueSource Source)
{
    private static readonly string[] TrueTexts = ["1", "true", "t", "yes", "y", "on"];

    /// <summary>True for "1", "true", "t", "yes", "y" or "on" (any case); false for every other text.</summary>
    public bool BooleanValue => TrueTexts.Contains(StringValue.Trim(), StringComparer.OrdinalIgnoreCase);

    /// <summary>The integer the text holds, 0 when it holds none.</summary>
    public long LongValue => long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>The number the text holds, 0 when it holds none.</summary>
    public double DoubleValue => double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;

    internal static string TextOf(object value, string key) => value switch
    {
        string text => text,
        bool flag => flag ? "true" : "false",
        IConvertible number when value is byte or sbyte or short or ushort or int or uint or long or ulong or float or double or decimal
            => number.ToString(CultureInfo.InvariantCulture),
        _ => throw new ArgumentException($"The value of '{key}' is a {value.GetType().Name}; configuration values are texts, booleans or numbers."),
    };
}

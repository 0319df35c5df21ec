using System.Globalization;

namespace pondrel.driving;

/// <summary>
/// Whole numbers written through one format ("{0} m"), the texts of 0 up to a bound made once and kept, so a label
/// that follows a growing distance makes no garbage while the number stays within the bound.
/// </summary>
public sealed class NumberTexts
{
    private readonly string _format;
    private readonly string[] _texts;

    public NumberTexts(string format, int cached)
    {
        _format = format;
        _texts = new string[cached];
        for (var i = 0; i < cached; i++) _texts[i] = Format(i);
    }

    public string For(long value) => value >= 0 && value < _texts.Length ? _texts[value] : Format(value);

    private string Format(long value) => string.Format(CultureInfo.InvariantCulture, _format, value);
}

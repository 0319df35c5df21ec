using System.Globalization;
using Zarvo.Engine.UI;

namespace pondrel.driving;

/// <summary>
/// A label that shows one whole number through a format ("{0} mph"). The text is made only when the number
/// changes, so a label that is written on every event or timer tick makes no garbage while its number holds.
/// </summary>
public sealed class NumberLabel
{
    private readonly Label? _label;
    private readonly string _format;
    private long _shown;
    private bool _written;

    public NumberLabel(Label? label, string format = "{0}")
    {
        _label = label;
        _format = format;
    }

    public void Show(long value)
    {
        if (_label is null || (_written && _shown == value)) return;
        _shown = value;
        _written = true;
        _label.Text = string.Format(CultureInfo.InvariantCulture, _format, value);
    }
}

using Zarvo.Engine.UI;

namespace pondrel.driving;

/// <summary>
/// A label that shows one whole number; it is written only when the number changes, and read as plain text, so
/// laying out a new number parses no markup.
/// </summary>
public sealed class NumberLabel
{
    private readonly Label? _label;
    private readonly NumberTexts _texts;
    private long _shown;
    private bool _written;

    public NumberLabel(Label? label, NumberTexts texts)
    {
        _label = label;
        _texts = texts;
        if (label is not null) label.RichText = false;
    }

    public void Show(long value)
    {
        if (_label is null || (_written && _shown == value)) return;
        _shown = value;
        _written = true;
        _label.Text = _texts.For(value);
    }
}

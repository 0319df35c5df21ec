/*
 * Holds a colour as four floats, tints one by another channel by channel, and reads hex text
 * through a single packed integer with red in the top byte.
 */
using System.Globalization;

namespace Zarvo.Engine.UI;

/// <summary>A colour with straight alpha, each channel from 0 to 1.</summary>
public readonly record struct UiColor(float R, float G, float B, float A = 1f)
{
    public static readonly UiColor White = new(1, 1, 1);
    public static readonly UiColor Black = new(0, 0, 0);
    public static readonly UiColor Clear = new(0, 0, 0, 0);

    public UiColor WithAlpha(float alpha) => this with { A = alpha };

    public static UiColor operator *(UiColor a, UiColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (the "#" may be left out).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out UiColor color)
    {
        color = default;
        if (text.Length > 0 && text[0] == '#') text = text[1..];
        // Counted without the '#'; eight hex digits exactly fill the 32-bit value parsed next.
        if (text.Length is not (6 or 8)) return false;
        if (!uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)) return false;
        // Six digits carry no alpha, so an opaque one is appended: FF8000 becomes FF8000FF, giving
        // R 1, G 128/255, B 0, A 1.
        if (text.Length == 6) value = (value << 8) | 0xff;
        color = new UiColor(
            ((value >> 24) & 0xff) / 255f,
            ((value >> 16) & 0xff) / 255f,
            ((value >> 8) & 0xff) / 255f,
            (value & 0xff) / 255f);
        return true;
    }
}

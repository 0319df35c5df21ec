namespace Zarvo.Engine.UI;

/// <summary>Widths from an average letter, for worlds without fonts (headless runs and tests).</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    // Average advances of a sans-serif face, as a share of the font size.
    private const float Regular = 0.58f;
    private const float Bold = 0.64f;

    public static readonly EstimatedTextMeasurer Instance = new();

    public float Width(ReadOnlySpan<char> text, float size, bool bold) => text.Length * size * (bold ? Bold : Regular);
}

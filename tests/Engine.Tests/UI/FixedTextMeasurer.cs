using Zarvo.Engine.UI;

namespace Zarvo.Engine.Tests.UI;

/// <summary>Every letter half its font size wide, three fifths in bold: widths a test can work out.</summary>
internal sealed class FixedTextMeasurer : ITextMeasurer
{
    public float Width(ReadOnlySpan<char> text, float size, bool bold) => text.Length * size * (bold ? 0.6f : 0.5f);
}

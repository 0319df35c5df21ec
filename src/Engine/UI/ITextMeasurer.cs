namespace Zarvo.Engine.UI;

/// <summary>How wide a line of text is drawn: the backend's fonts, or an estimate where none is loaded.</summary>
public interface ITextMeasurer
{
    /// <summary>The width in canvas units of <paramref name="text"/>, one line, at <paramref name="size"/>.</summary>
    float Width(ReadOnlySpan<char> text, float size, bool bold);
}

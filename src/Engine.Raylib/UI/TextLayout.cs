/*
 * Turns a label's runs into placed pieces of text in two passes. Build measures the text token by
 * token, breaks it into lines and notes where the caret falls; Place then shifts the pieces by the
 * label's alignment, which needs the finished line widths and the total height. Update runs both
 * and must be called before the pieces or the caret are read. The passes share the lists and the
 * build fields, so one instance holds the layout of one label at a time.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Backend.UI;

/// <summary>
/// A label's text broken into lines and placed in its rectangle, kept until the label or its rectangle's size
/// changes. Lines break at newlines and, when wrapping, before a word that would cross the right edge (as
/// <see cref="TextHeightFitter"/> counts them); the words of one style on a line are drawn as one piece.
/// </summary>
internal sealed class TextLayout
{
    private const float LineHeightFactor = Label.LineHeightFactor;

    private readonly List<TextPiece> _pieces = new();
    private readonly List<Line> _lines = new();
    private readonly StringBuilder _pending = new();
    private int _version = -1;
    private Vector2 _size;

    // Build state: the line and piece being filled.
    private float _x;
    private float _lineHeight;
    /// <summary>
    /// Index in _pieces of the current line's first piece; EndLine turns it into the line's range.
    /// </summary>
    private int _lineStart;
    private TextPiece _pendingStyle;
    private int _caretLine = -1;
    private float _caretX;
    private float _caretSize;

    public IReadOnlyList<TextPiece> Pieces => _pieces;

    /// <summary>The caret's top, from the rectangle's top-left (y down).</summary>
    public Vector2 CaretTop { get; private set; }

    /// <summary>The caret's height; 0 when no caret is shown.</summary>
    public float CaretHeight { get; private set; }

    public void Update(Label label, Vector2 size, UiFonts fonts)
    {
        // Place overwrites each piece's line-relative X, so it cannot run twice over one Build; a
        // change of height alone therefore redoes both passes.
        if (label.Version == _version && size == _size) return;
        _version = label.Version;
        _size = size;
        Build(label, size.X, fonts);
        Place(label, size);
    }

    private void Build(Label label, float width, UiFonts fonts)
    {
        _pieces.Clear();
        _lines.Clear();
        _pending.Clear();
        _x = 0;
        _lineHeight = 0;
        _lineStart = 0;
        _caretLine = -1;
        var caret = label.CaretIndex;
        // Index of the current run's first character in the text of all runs joined, which is how
        // the caret index counts.
        var source = 0;
        var wrapped = false;
        var lineFactor = LineHeightFactor * label.LineSpacing;

        foreach (var run in label.Runs)
        {
            var size = run.Size > 0 ? run.Size : label.FontSize;
            var font = run.Bold ? fonts.Bold : fonts.Regular;
            var spacing = fonts.Spacing(size);
            var text = run.Text;
            var i = 0;
            while (i < text.Length)
            {
                if (text[i] == '\n')
                {
                    // A caret just before a newline stays at the end of the line that the newline
                    // closes.
                    if (caret == source + i) SetCaret(_x, size);
                    EndLine(label.FontSize * lineFactor);
                    wrapped = false;
                    i++;
                    continue;
                }
                // A token is an unbroken stretch of spaces or of other characters within one run:
                // "ab  cd" gives "ab", two spaces, "cd".
                var space = text[i] == ' ';
                var end = i;
                while (end < text.Length && text[end] != '\n' && (text[end] == ' ') == space) end++;
                var token = text.AsSpan(i, end - i);
                var tokenWidth = UiFonts.Measure(font, token, size, spacing);
                // With width 100 and _x 80, a word 30 wide moves to the next line. A word wider
                // than the label stays where it is when it starts a line, as breaking there would
                // only add an empty line.
                if (label.Wrap && !space && _x > 0 && _x + tokenWidth > width)
                {
                    EndLine(label.FontSize * lineFactor);
                    wrapped = true;
                }
                if (space && wrapped && _x == 0)
                {
                    i = end; // a wrapped line does not start with the spaces it broke at
                    continue;
                }
                // The caret stands after the part of the token before it: with source 10, i 3 and
                // caret 15, two characters are measured.
                if (caret >= source + i && caret < source + end)
                    SetCaret(_x + UiFonts.Measure(font, text.AsSpan(i, caret - source - i), size, spacing), size);
                Append(token, new TextPiece([], _x, 0, size, run.Color, run.Bold));
                _x += tokenWidth + spacing;
                _lineHeight = Math.Max(_lineHeight, size * lineFactor);
                i = end;
            }
            source += text.Length;
        }
        // A caret at or past the end of the text, or in an empty label, goes after the last
        // character of the last line.
        if (caret >= source) SetCaret(_x, label.FontSize);
        EndLine(label.FontSize * lineFactor);
        CaretHeight = _caretLine >= 0 ? _caretSize * LineHeightFactor : 0;
    }

    private void Append(ReadOnlySpan<char> token, TextPiece style)
    {
        // Position is left out of the comparison: the stored style is the first token's, so its X
        // is where the joined piece starts.
        var same = _pending.Length > 0 && style.Size == _pendingStyle.Size && style.Color == _pendingStyle.Color && style.Bold == _pendingStyle.Bold;
        if (!same)
        {
            FlushPiece();
            _pendingStyle = style;
        }
        _pending.Append(token);
    }

    private void FlushPiece()
    {
        if (_pending.Length == 0) return;
        var text = _pending.ToString();
        // The extra byte stays zero and ends the string for Raylib.
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _pieces.Add(_pendingStyle with { Utf8 = bytes });
        _pending.Clear();
    }

    private void EndLine(float emptyLineHeight)
    {
        FlushPiece();
        _lines.Add(new Line(_lineStart, _pieces.Count - _lineStart, _x, _lineHeight > 0 ? _lineHeight : emptyLineHeight));
        _lineStart = _pieces.Count;
        _x = 0;
        _lineHeight = 0;
    }

    private void SetCaret(float x, float size)
    {
        // The line being filled is not in the list yet, so the count is the index it will get.
        _caretLine = _lines.Count;
        _caretX = x;
        _caretSize = size;
    }

    private void Place(Label label, Vector2 size)
    {
        var total = 0f;
        foreach (var line in _lines) total += line.Height;
        var fractions = label.Alignment.Fractions();
        // The free height is shared out by the fraction: 40 of text in 100 at 0.5 starts at 30.
        // Text taller than the rectangle gives a negative top and spills over.
        var top = (size.Y - total) * fractions.Y;
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var offset = (size.X - line.Width) * fractions.X;
            for (var i = line.First; i < line.First + line.Count; i++)
            {
                var piece = _pieces[i];
                // Pieces of a smaller size sit on the line's bottom.
                _pieces[i] = piece with { X = piece.X + offset, Y = top + line.Height - piece.Size * LineHeightFactor * label.LineSpacing };
            }
            if (l == _caretLine) CaretTop = new Vector2(_caretX + offset, top + line.Height - CaretHeight);
            top += line.Height;
        }
    }

    private readonly record struct Line(int First, int Count, float Width, float Height);
}

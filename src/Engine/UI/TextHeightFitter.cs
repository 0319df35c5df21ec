namespace Zarvo.Engine.UI;

/// <summary>
/// Sizes its rectangle's height to its label's lines at the rectangle's width, before its parent's layout group
/// places it: a dialog's text takes the room it needs and no more. Lines break as the renderer breaks them: at
/// newlines and, when wrapping, before a word that would cross the right edge.
/// </summary>
public sealed class TextHeightFitter : UiBehaviour
{
    private Label? _label;
    private int _measuredVersion = -1;
    private float _measuredWidth = -1;
    private float _height;

    internal void Apply()
    {
        _label ??= GetComponent<Label>();
        if (_label is not { IsDestroyed: false } label) return;
        var width = RectTransform.Rect.Width;
        if (label.Version != _measuredVersion || width != _measuredWidth)
        {
            _measuredVersion = label.Version;
            _measuredWidth = width;
            _height = WrappedHeight(label, width, World.Ui.TextMeasurer);
        }
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, _height);
    }

    internal static float WrappedHeight(Label label, float width, ITextMeasurer measurer)
    {
        var lineFactor = Label.LineHeightFactor * label.LineSpacing;
        var emptyLine = label.FontSize * lineFactor;
        float height = 0, lineHeight = 0, before = 0;
        var runs = label.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var size = run.Size > 0 ? run.Size : label.FontSize;
            var text = run.Text.AsSpan();
            var lineStart = 0;
            var i = 0;
            while (i < text.Length)
            {
                if (text[i] == '\n')
                {
                    height += lineHeight > 0 ? lineHeight : emptyLine;
                    lineHeight = before = 0;
                    lineStart = ++i;
                    continue;
                }
                var space = text[i] == ' ';
                var end = i;
                while (end < text.Length && text[end] != '\n' && (text[end] == ' ') == space) end++;
                // The line so far with this word, measured whole as it is drawn.
                var onLine = i > lineStart || before > 0;
                if (label.Wrap && !space && onLine && before + measurer.Width(text[lineStart..end], size, run.Bold) > width)
                {
                    height += lineHeight;
                    lineHeight = before = 0;
                    lineStart = i;
                }
                lineHeight = MathF.Max(lineHeight, size * lineFactor);
                i = end;
            }
            before += measurer.Width(text[lineStart..], size, run.Bold);
        }
        return height + (lineHeight > 0 ? lineHeight : emptyLine);
    }
}

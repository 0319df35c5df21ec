namespace Zarvo.Engine.UI;

/// <summary>
/// Sizes its rectangle's width to its label's widest line plus <see cref="Padding"/>, before its parent's layout
/// group places it: an icon and a caption can then sit centred side by side.
/// </summary>
public sealed class TextWidthFitter : UiBehaviour
{
    private Label? _label;
    private int _measuredVersion = -1;
    private float _width;

    /// <summary>Added to the text's width (both sides together).</summary>
    public float Padding { get; set; }

    internal void Apply()
    {
        _label ??= GetComponent<Label>();
        if (_label is not { IsDestroyed: false } label) return;
        if (label.Version != _measuredVersion)
        {
            _measuredVersion = label.Version;
            _width = WidestLine(label, World.Ui.TextMeasurer);
        }
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, _width + Padding);
    }

    private static float WidestLine(Label label, ITextMeasurer measurer)
    {
        float widest = 0, line = 0;
        var runs = label.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var size = run.Size > 0 ? run.Size : label.FontSize;
            var text = run.Text.AsSpan();
            for (var newline = text.IndexOf('\n'); newline >= 0; newline = text.IndexOf('\n'))
            {
                widest = MathF.Max(widest, line + measurer.Width(text[..newline], size, run.Bold));
                line = 0;
                text = text[(newline + 1)..];
            }
            line += measurer.Width(text, size, run.Bold);
        }
        return MathF.Max(widest, line);
    }
}

namespace Zarvo.Engine.UI;

/// <summary>
/// Shrinks its label's font, down to <see cref="MinSize"/>, until one line of its text fits the rectangle's width;
/// the size the label had when this woke is the most it takes. A long name then stays inside its column.
/// </summary>
public sealed class TextShrinkFitter : UiBehaviour
{
    private Label? _label;
    private float _maxSize;
    private int _fittedVersion = -1;
    private float _fittedWidth = -1;

    public float MinSize { get; set; } = 8f;

    // After the widgets that write texts in their late update (a recycling list's rows), before the frame is drawn.
    public override int UpdateOrder => Core.UpdateOrder.Default + 2;

    protected override void Awake()
    {
        base.Awake();
        _label = GetComponent<Label>();
        _maxSize = _label?.FontSize ?? 0;
    }

    protected override void LateUpdate()
    {
        if (_label is not { IsDestroyed: false } label) return;
        var width = RectTransform.Rect.Width;
        if (label.Version == _fittedVersion && width == _fittedWidth) return;
        var natural = World.Ui.TextMeasurer.Width(label.Text, _maxSize, label.Bold);
        label.FontSize = natural <= width ? _maxSize : MathF.Max(MinSize, _maxSize * width / natural);
        _fittedVersion = label.Version;
        _fittedWidth = width;
    }
}

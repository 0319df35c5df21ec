using System.Numerics;

namespace Zarvo.Engine.UI;

/// <summary>
/// Moves <see cref="Content"/> inside a clipping <see cref="Viewport"/> by drag and wheel, kept within the content's
/// bounds (content smaller than the viewport sits at the top left). <see cref="OnValueChanged"/> is raised once a
/// frame, after updates, when the content moved, with the normalised position.
/// </summary>
public sealed class ScrollView : UiBehaviour, IDragHandler, IScrollHandler
{
    private RectTransform? _viewport;
    private Vector2 _dragStartContent;
    private Vector2 _dragStartPointer;
    private Vector2 _reportedMin;
    private bool _reported;

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform Viewport
    {
        get => _viewport is { IsDestroyed: false } viewport ? viewport : RectTransform;
        set
        {
            _viewport = value;
            value.ClipsChildren = true;
        }
    }

    public RectTransform? Content { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public bool IsDragging { get; private set; }

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>0 to 1 on each axis: x from the left end, y from the bottom end (1 is the top).</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float VerticalNormalizedPosition
    {
        get
        {
            if (Content is not { } content) return 1f;
            var (c, v) = (content.Rect, Viewport.Rect);
            return c.Height <= v.Height ? 1f : (v.Y - c.Y) / (c.Height - v.Height);
        }
        set
        {
            if (Content is not { } content) return;
            var (c, v) = (content.Rect, Viewport.Rect);
            var target = v.Y - Math.Clamp(value, 0f, 1f) * Math.Max(0, c.Height - v.Height);
            MoveContent(new Vector2(0, target - c.Y));
        }
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            if (Content is not { } content) return 0f;
            var (c, v) = (content.Rect, Viewport.Rect);
            return c.Width <= v.Width ? 0f : (v.X - c.X) / (c.Width - v.Width);
        }
        set
        {
            if (Content is not { } content) return;
            var (c, v) = (content.Rect, Viewport.Rect);
            var target = v.X - Math.Clamp(value, 0f, 1f) * Math.Max(0, c.Width - v.Width);
            MoveContent(new Vector2(target - c.X, 0));
        }
    }

    /// <summary>Moves the content by a distance in canvas units, within its bounds.</summary>
    public void MoveContent(Vector2 delta)
    {
        if (Content is not { } content) return;
        content.AnchoredPosition += delta;
        ClampContent();
    }

    protected override void Awake()
    {
        base.Awake();
        Viewport.ClipsChildren = true;
    }

    protected override void LateUpdate()
    {
        if (Content is not { } content) return;
        ClampContent();
        var min = content.Rect.Min;
        if (_reported && min == _reportedMin) return;
        var first = !_reported;
        _reported = true;
        _reportedMin = min;
        if (!first) OnValueChanged.Invoke(NormalizedPosition);
    }

    void IDragHandler.OnBeginDrag(PointerEvent pointer)
    {
        if (Content is not { } content) return;
        IsDragging = true;
        _dragStartContent = content.AnchoredPosition;
        _dragStartPointer = pointer.PressPosition; // the content then follows the finger from where it went down
    }

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        if (!IsDragging || Content is not { } content) return;
        var offset = (pointer.Position - _dragStartPointer) / pointer.ScaleFactor;
        var start = _dragStartContent;
        content.AnchoredPosition = new Vector2(
            Horizontal ? start.X + offset.X : content.AnchoredPosition.X,
            Vertical ? start.Y + offset.Y : content.AnchoredPosition.Y);
        ClampContent();
    }

    void IDragHandler.OnEndDrag(PointerEvent pointer) => IsDragging = false;

    void IScrollHandler.OnScroll(PointerEvent pointer)
    {
        var distance = pointer.ScrollDelta * ScrollSensitivity;
        if (Vertical) MoveContent(new Vector2(0, -distance));
        else if (Horizontal) MoveContent(new Vector2(distance, 0));
    }

    private void ClampContent()
    {
        if (Content is not { } content) return;
        var (c, v) = (content.Rect, Viewport.Rect);
        var shift = Vector2.Zero;
        if (Horizontal)
        {
            if (c.Width <= v.Width || c.X > v.X) shift.X = v.X - c.X;
            else if (c.XMax < v.XMax) shift.X = v.XMax - c.XMax;
        }
        if (Vertical)
        {
            if (c.Height <= v.Height || c.YMax < v.YMax) shift.Y = v.YMax - c.YMax;
            else if (c.Y > v.Y) shift.Y = v.Y - c.Y;
        }
        if (shift != Vector2.Zero) content.AnchoredPosition += shift;
    }
}

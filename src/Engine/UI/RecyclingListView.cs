using System.Numerics;

namespace Zarvo.Engine.UI;

/// <summary>
/// A vertical list of many same-height rows that keeps views only for the rows in sight. Rows are made by
/// <see cref="CreateHolder"/> under the scroll view's content and filled by <see cref="UpdateHolder"/> whenever
/// one shows another item. The list is initialised on its first frame, when it pins the content to the
/// viewport's top, as wide as the viewport; <see cref="ResetItems"/> may come before.
/// </summary>
public sealed class RecyclingListView : UiBehaviour
{
    private readonly ListViewHolders _holders = new();
    private ScrollView? _scrollView;
    private int _first = -1;
    private int _last = -1;
    private bool _dirty = true;

    /// <summary>Builds one row view (from the row template) under the given content object.</summary>
    public Func<Core.GameObject, ListViewHolder>? CreateHolder { get; set; }

    /// <summary>Fills a row view from the item at its <see cref="ListViewHolder.ItemIndex"/>.</summary>
    public Action<ListViewHolder>? UpdateHolder { get; set; }

    /// <summary>Row height in canvas units.</summary>
    public float RowHeight { get; set; } = 100f;

    public float Spacing { get; set; }

    public int ItemCount { get; private set; }

    public bool IsInitialized { get; private set; }

    public UiEvent Initialized { get; } = new();

    /// <summary>The rows on screen, in no particular order.</summary>
    public IReadOnlyList<ListViewHolder> VisibleHolders => _holders.Visible;

    /// <summary>Row views made so far, shown or kept for reuse.</summary>
    public int HolderCount => _holders.Count;

    public ScrollView ScrollView => _scrollView is { IsDestroyed: false } view ? view : _scrollView = GameObject.GetOrAddComponent<ScrollView>();

    // Runs after the scroll view has clamped its content for the frame.
    public override int UpdateOrder => Core.UpdateOrder.Default + 1;

    /// <summary>Shows <paramref name="count"/> items from the top; every row shown is filled again.</summary>
    public void ResetItems(int count)
    {
        ItemCount = Math.Max(0, count);
        _dirty = true;
        if (!IsInitialized) return;
        if (ScrollView.Content is { } content)
        {
            content.SetSizeWithCurrentAnchors(RectAxis.Vertical, ContentHeight());
            ScrollView.VerticalNormalizedPosition = 1f;
        }
        Refresh();
    }

    /// <summary>Scrolls so that the item's row is at the top (or as near as the list's end allows).</summary>
    public void ScrollTo(int index)
    {
        if (ScrollView.Content is not { } content) return;
        var top = ScrollView.Viewport.Rect.YMax + Math.Clamp(index, 0, Math.Max(0, ItemCount - 1)) * Stride;
        ScrollView.MoveContent(new Vector2(0, top - content.Rect.YMax));
        Refresh();
    }

    protected override void Awake()
    {
        base.Awake();
        _ = ScrollView;
    }

    protected override void Start()
    {
        if (ScrollView.Content is { } content)
        {
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = Vector2.One;
            content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = content.SizeDelta with { X = 0 };
            content.AnchoredPosition = content.AnchoredPosition with { X = 0 };
        }
        IsInitialized = true;
        ResetItems(ItemCount);
        Initialized.Invoke();
    }

    protected override void LateUpdate() => Refresh();

    private float Stride => RowHeight + Spacing;

    private float ContentHeight() => ItemCount == 0 ? 0 : ItemCount * Stride - Spacing;

    private void Refresh()
    {
        if (!IsInitialized || ScrollView.Content is not { } content) return;
        var viewport = ScrollView.Viewport.Rect;
        var scrolled = content.Rect.YMax - viewport.YMax;
        var first = ItemCount == 0 ? 0 : Math.Clamp((int)MathF.Floor(scrolled / Stride), 0, ItemCount - 1);
        var last = ItemCount == 0 ? -1 : Math.Clamp((int)MathF.Floor((scrolled + viewport.Height) / Stride), 0, ItemCount - 1);
        if (!_dirty && first == _first && last == _last) return;

        _holders.Show(first, last, _dirty, content.GameObject, CreateHolder, UpdateHolder, RowHeight, Stride);
        _first = first;
        _last = last;
        _dirty = false;
    }
}

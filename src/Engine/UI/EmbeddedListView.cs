namespace Zarvo.Engine.UI;

/// <summary>
/// A vertical list of same-height rows that is one part of a longer scrolling page: it is as tall as all its rows
/// (so the page's layout makes room for them), and keeps views only for the rows in sight of the page's
/// <see cref="ScrollView"/>. Rows are made by <see cref="CreateHolder"/> under the list's own object and filled by
/// <see cref="UpdateHolder"/> whenever one shows another item; scrolling reuses them.
/// </summary>
public sealed class EmbeddedListView : UiBehaviour
{
    private readonly ListViewHolders _holders = new();
    private int _first = -1;
    private int _last = -1;
    private bool _dirty = true;

    /// <summary>The page's scroll view, whose viewport decides which rows are in sight; unset, the nearest one above the list.</summary>
    public ScrollView? ScrollView { get; set; }

    /// <summary>Builds one row view (from the row template) under the given list object.</summary>
    public Func<Core.GameObject, ListViewHolder>? CreateHolder { get; set; }

    /// <summary>Fills a row view from the item at its <see cref="ListViewHolder.ItemIndex"/>.</summary>
    public Action<ListViewHolder>? UpdateHolder { get; set; }

    /// <summary>Row height in canvas units.</summary>
    public float RowHeight { get; set; } = 100f;

    public float Spacing { get; set; }

    public int ItemCount { get; private set; }

    /// <summary>The rows on screen, in no particular order.</summary>
    public IReadOnlyList<ListViewHolder> VisibleHolders => _holders.Visible;

    /// <summary>Row views made so far, shown or kept for reuse.</summary>
    public int HolderCount => _holders.Count;

    // Runs after the scroll view has clamped its content for the frame.
    public override int UpdateOrder => Core.UpdateOrder.Default + 1;

    /// <summary>Shows <paramref name="count"/> items from the frame's late update on; every row in sight is filled again.</summary>
    public void ResetItems(int count)
    {
        ItemCount = Math.Max(0, count);
        // Rows are placed once the page's layout has placed the list anew.
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, ItemCount == 0 ? 0 : ItemCount * Stride - Spacing);
        _dirty = true;
    }

    protected override void Awake()
    {
        base.Awake();
        // Pinned at its top, the list keeps its place while it grows, until the layout places it again.
        RectTransform.Pivot = RectTransform.Pivot with { Y = 1 };
    }

    protected override void Start() => ScrollView ??= GameObject.GetComponentInParent<ScrollView>();

    protected override void LateUpdate() => Refresh();

    private float Stride => RowHeight + Spacing;

    private void Refresh()
    {
        var (first, last) = InSight();
        if (!_dirty && first == _first && last == _last) return;
        _holders.Show(first, last, _dirty, GameObject, CreateHolder, UpdateHolder, RowHeight, Stride);
        _first = first;
        _last = last;
        _dirty = false;
    }

    // The items whose rows cross the viewport, one more at each end: the page's layout may still move the list
    // this frame. None while the list lies wholly outside it.
    private (int First, int Last) InSight()
    {
        if (ItemCount == 0 || ScrollView is not { IsDestroyed: false } scrollView) return (0, -1);
        var list = RectTransform.Rect;
        var viewport = scrollView.Viewport.Rect;
        var top = list.YMax - viewport.YMax;
        var bottom = list.YMax - viewport.Y;
        if (bottom < 0 || top > list.Height) return (0, -1);
        var first = Math.Clamp((int)MathF.Floor(top / Stride) - 1, 0, ItemCount - 1);
        var last = Math.Clamp((int)MathF.Floor(bottom / Stride) + 1, 0, ItemCount - 1);
        return (first, last);
    }
}

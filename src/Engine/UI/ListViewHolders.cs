using System.Numerics;
using Zarvo.Engine.Core;

namespace Zarvo.Engine.UI;

/// <summary>
/// The row views of a list that shows only the rows in sight: those showing an item, and the spare ones, hidden and
/// kept for whichever item comes into sight next. Rows are stacked down from the top of the object they are made
/// under, one stride apart, and are never destroyed.
/// </summary>
internal sealed class ListViewHolders
{
    private readonly List<ListViewHolder> _visible = new();
    private readonly List<ListViewHolder> _spare = new();

    /// <summary>The rows showing an item, in no particular order.</summary>
    public IReadOnlyList<ListViewHolder> Visible => _visible;

    /// <summary>Row views made so far, shown or kept for reuse.</summary>
    public int Count => _visible.Count + _spare.Count;

    /// <summary>
    /// Shows the items <paramref name="first"/> to <paramref name="last"/> (none when last is below first); a row
    /// that already shows one of them keeps it unless <paramref name="refill"/>, and every row newly given an item is
    /// filled by <paramref name="update"/>.
    /// </summary>
    /// <param name="parent">Where new rows are made, by <paramref name="create"/>; no create makes none.</param>
    public void Show(int first, int last, bool refill, GameObject parent, Func<GameObject, ListViewHolder>? create,
        Action<ListViewHolder>? update, float rowHeight, float stride)
    {
        for (var i = _visible.Count - 1; i >= 0; i--)
        {
            var holder = _visible[i];
            if (!refill && holder.ItemIndex >= first && holder.ItemIndex <= last) continue;
            _visible.RemoveAt(i);
            holder.ItemIndex = -1;
            holder.Root.SetActive(false);
            _spare.Add(holder);
        }

        for (var index = first; index <= last; index++)
        {
            if (Showing(index)) continue;
            if (Take(parent, create) is not { } holder) break;
            holder.ItemIndex = index;
            var rect = holder.RectTransform;
            rect.AnchorMin = new Vector2(0, 1);
            rect.AnchorMax = new Vector2(1, 1);
            rect.Pivot = new Vector2(0.5f, 1);
            rect.SizeDelta = new Vector2(0, rowHeight);
            rect.AnchoredPosition = new Vector2(0, -index * stride);
            holder.Root.SetActive(true);
            update?.Invoke(holder);
        }
    }

    private bool Showing(int index)
    {
        foreach (var holder in _visible)
            if (holder.ItemIndex == index) return true;
        return false;
    }

    private ListViewHolder? Take(GameObject parent, Func<GameObject, ListViewHolder>? create)
    {
        ListViewHolder? holder;
        if (_spare.Count > 0)
        {
            holder = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
        }
        else
        {
            holder = create?.Invoke(parent);
            if (holder is null) return null;
        }
        _visible.Add(holder);
        return holder;
    }
}

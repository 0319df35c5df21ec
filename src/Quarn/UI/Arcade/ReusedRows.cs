namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// Rebuilds a list of row models for new items, reusing each row whose id an item has, so a row's view keeps its
/// bindings while the data under it changes.
/// </summary>
internal static class ReusedRows
{
    /// <param name="dropped">Told each current row that the new list no longer holds.</param>
    public static List<TRow> Rebuild<TItem, TRow>(IReadOnlyList<TRow> current, IReadOnlyList<TItem> items, Func<TRow, string> rowId,
        Func<TItem, string> itemId, Action<TRow, TItem> update, Func<TItem, TRow> create, Action<TRow>? dropped = null)
        where TRow : class
    {
        var reusable = new Dictionary<string, TRow>(StringComparer.Ordinal);
        foreach (var row in current) reusable.TryAdd(rowId(row), row);
        var rows = new List<TRow>(items.Count);
        foreach (var item in items)
        {
            // Taken out once used: two items with one id get two rows, never the same row twice.
            if (reusable.Remove(itemId(item), out var row)) update(row, item);
            else row = create(item);
            rows.Add(row);
        }
        if (dropped is not null)
            foreach (var row in current)
                if (!rows.Contains(row)) dropped(row);
        return rows;
    }
}

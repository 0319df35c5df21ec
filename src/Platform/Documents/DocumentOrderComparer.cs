namespace Zarvo.Platform.Documents;

/// <summary>Orders documents by the query's order fields, then by id in the direction of the last order.</summary>
internal sealed class DocumentOrderComparer : IComparer<StoredDocument>
{
    private readonly QueryOrder[] _orders;
    private readonly bool _idDescending;

    public DocumentOrderComparer(QueryOrder[] orders)
    {
        _orders = orders;
        _idDescending = orders.Length > 0 && orders[^1].Descending;
    }

    public static object?[] OrderValues(Dictionary<string, object?> data, QueryOrder[] orders)
    {
        var values = new object?[orders.Length];
        for (var i = 0; i < orders.Length; i++) StoredDocument.TryGetField(data, orders[i].Field, out values[i]);
        return values;
    }

    public int Compare(StoredDocument? x, StoredDocument? y)
    {
        foreach (var order in _orders)
        {
            StoredDocument.TryGetField(x!.Data, order.Field, out var a);
            StoredDocument.TryGetField(y!.Data, order.Field, out var b);
            var result = DocumentValueComparer.Compare(a, b);
            if (result != 0) return order.Descending ? -result : result;
        }
        return CompareIds(x!.Id, y!.Id);
    }

    /// <summary>
    /// Whether the document comes after a cursor of order values. Equal values count as not after, unless the
    /// cursor names a document id, which then decides among the ties.
    /// </summary>
    public bool IsAfter(StoredDocument document, object?[] cursorValues, string? cursorId)
    {
        for (var i = 0; i < _orders.Length && i < cursorValues.Length; i++)
        {
            StoredDocument.TryGetField(document.Data, _orders[i].Field, out var value);
            var result = DocumentValueComparer.Compare(value, cursorValues[i]);
            if (result != 0) return (_orders[i].Descending ? -result : result) > 0;
        }
        return cursorId is not null && CompareIds(document.Id, cursorId) > 0;
    }

    private int CompareIds(string a, string b)
    {
        var result = string.CompareOrdinal(a, b);
        return _idDescending ? -result : result;
    }
}

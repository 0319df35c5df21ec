/*
 * Re-runs a query when the base class delivers, and passes a snapshot to the callback only if the
 * result changed. Refresh leaves it in _next for Invoke, which runs after the lock is released.
 */
namespace Zarvo.Platform.Documents;

internal sealed class QueryListener : StoreListener
{
    private readonly Action<QuerySnapshot> _callback;
    private List<StoredDocument>? _delivered;
    private QuerySnapshot? _next;

    public QueryListener(DocumentStore store, DocumentQuery query, Action<QuerySnapshot> callback) : base(store)
    {
        Query = query;
        _callback = callback;
    }

    public DocumentQuery Query { get; }

    protected override bool Refresh()
    {
        var result = Store.Evaluate(Query);
        // _delivered is null until the first delivery, so even an empty result is reported once.
        if (_delivered is not null && SameDocuments(_delivered, result)) return false;
        _delivered = result;
        _next = Store.ToSnapshot(result);
        return true;
    }

    protected override void Invoke() => _callback(_next!);

    private static bool SameDocuments(List<StoredDocument> a, List<StoredDocument> b)
    {
        if (a.Count != b.Count) return false;
        // Compares by position, so the same documents in another order count as a change.
        for (var i = 0; i < a.Count; i++)
            if (!ReferenceEquals(a[i], b[i])) return false;
        return true;
    }
}

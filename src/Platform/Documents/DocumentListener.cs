/*
 * Watches one document: Refresh compares the store's current record with the last one and prepares
 * a snapshot, which Invoke then passes to the callback.
 */
namespace Zarvo.Platform.Documents;

internal sealed class DocumentListener : StoreListener
{
    private readonly Action<DocumentSnapshot> _callback;
    /// <summary>
    /// Needed because a missing document is null, as is the initial _delivered; without it, the
    /// first snapshot of a missing document would be skipped.
    /// </summary>
    private bool _deliveredOnce;
    private StoredDocument? _delivered;
    private DocumentSnapshot? _next;

    public DocumentListener(DocumentStore store, DocumentReference reference, Action<DocumentSnapshot> callback) : base(store)
    {
        Reference = reference;
        _callback = callback;
    }

    public DocumentReference Reference { get; }

    protected override bool Refresh()
    {
        var current = Store.Find(Reference.Path);
        if (_deliveredOnce && ReferenceEquals(current, _delivered)) return false;
        _deliveredOnce = true;
        _delivered = current;
        _next = new DocumentSnapshot(Reference, current?.Data);
        return true;
    }

    protected override void Invoke() => _callback(_next!);
}

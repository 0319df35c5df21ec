/*
 * Points to one document by its path, whether or not it exists. It keeps no data: each read or
 * listener goes to the store, which looks the path up again.
 */
namespace Zarvo.Platform.Documents;

internal sealed class DocumentReference : IDocumentReference
{
    private readonly DocumentStore _store;

    public DocumentReference(DocumentStore store, string[] segments)
    {
        _store = store;
        Path = string.Join('/', segments);
        Id = segments[^1];
    }

    public string Id { get; }

    public string Path { get; }

    public Task<DocumentSnapshot> GetSnapshotAsync() => Task.FromResult(_store.Read(this));

    public ListenerRegistration Listen(Action<DocumentSnapshot> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return _store.Listen(this, callback);
    }
}

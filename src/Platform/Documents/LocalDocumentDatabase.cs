using Zarvo.Platform.Persistence;

namespace Zarvo.Platform.Documents;

/// <summary>The document database kept in the platform store. Listeners are called on the main thread.</summary>
public sealed class LocalDocumentDatabase : IDocumentDatabase
{
    private readonly DocumentStore _store;

    public LocalDocumentDatabase(PlatformStore store, SynchronizationContext mainThread)
    {
        _store = new DocumentStore(store, mainThread);
        Admin = new DocumentDatabaseAdmin(_store);
    }

    /// <summary>Server-side writes for the local services and the tests.</summary>
    public IDocumentDatabaseAdmin Admin { get; }

    public ICollectionReference Collection(string path) => new CollectionReference(_store, DocumentPath.SplitCollection(path));

    public IDocumentReference Document(string path) => new DocumentReference(_store, DocumentPath.SplitDocument(path));
}

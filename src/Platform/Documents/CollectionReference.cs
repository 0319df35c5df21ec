/*
 * Turns a query over one collection into a reference: the joined path goes to the base query, and
 * Document splits path and id together again.
 */
namespace Zarvo.Platform.Documents;

internal sealed class CollectionReference : DocumentQuery, ICollectionReference
{
    public CollectionReference(DocumentStore store, string[] segments) : base(store, string.Join('/', segments))
    {
        Id = segments[^1];
    }

    public string Id { get; }

    public string Path => Collection;

    public IDocumentReference Document(string id)
    {
        var segments = DocumentPath.SplitDocument(Path + "/" + id);
        return new DocumentReference(Store, segments);
    }
}

namespace Zarvo.Platform.Documents;

/// <summary>A collection; as a query, all of its documents.</summary>
public interface ICollectionReference : IQuery
{
    string Id { get; }

    string Path { get; }

    /// <exception cref="ArgumentException">The id is not a valid document id.</exception>
    IDocumentReference Document(string id);
}

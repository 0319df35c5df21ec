namespace Zarvo.Platform.Documents;

/// <summary>A document database of collections and documents, kept on this machine and persisted.</summary>
public interface IDocumentDatabase
{
    /// <exception cref="ArgumentException">The path does not name a collection.</exception>
    ICollectionReference Collection(string path);

    /// <summary>A document by its full path, such as "transactions/&lt;id&gt;".</summary>
    /// <exception cref="ArgumentException">The path does not name a document.</exception>
    IDocumentReference Document(string path);
}

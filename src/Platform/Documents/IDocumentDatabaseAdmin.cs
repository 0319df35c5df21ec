namespace Zarvo.Platform.Documents;

/// <summary>
/// Server-side writes of documents for the local services and the tests. A write never throws: what it refuses
/// faults its task, and nothing is written.
/// </summary>
public interface IDocumentDatabaseAdmin
{
    /// <summary>Creates or replaces the whole document.</summary>
    /// <exception cref="ArgumentException">A bad path, field name or value (text with a lone surrogate, nesting deeper than 20 levels).</exception>
    Task PutAsync(string documentPath, IReadOnlyDictionary<string, object?> data);

    /// <summary>Creates or replaces every document, keyed by its path, in one commit: all of them are stored or none.</summary>
    /// <exception cref="ArgumentException">A bad path, field name or value; nothing is written then.</exception>
    Task PutAllAsync(IReadOnlyDictionary<string, IReadOnlyDictionary<string, object?>> documents);

    /// <summary>Sets fields of an existing document; keys are dotted field paths.</summary>
    /// <exception cref="ArgumentException">A bad path, field name or value; a dotted path's parts count toward the depth.</exception>
    /// <exception cref="InvalidOperationException">The document does not exist.</exception>
    Task UpdateAsync(string documentPath, IReadOnlyDictionary<string, object?> fields);

    /// <summary>Removes the document, if it exists; its listeners hear that it is gone.</summary>
    /// <exception cref="ArgumentException">A bad path.</exception>
    Task DeleteAsync(string documentPath);

    /// <summary>The collection to query server-side; its one-time reads answer at once, on the calling thread.</summary>
    /// <exception cref="ArgumentException">The path does not name a collection.</exception>
    ICollectionReference Collection(string path);

    /// <summary>A copy of the document's data, or null when it does not exist.</summary>
    Dictionary<string, object?>? Get(string documentPath);
}

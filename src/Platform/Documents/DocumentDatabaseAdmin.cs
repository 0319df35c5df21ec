/*
 * Lets a caller read and write documents by path text, without building references. Each write
 * splits the path and normalizes the values first, then hands both to the store and awaits it.
 * Collection and Get are not async, so what they refuse is thrown at the caller directly.
 */
namespace Zarvo.Platform.Documents;

// The writes are async so that everything they refuse faults their task instead of throwing at the caller.
internal sealed class DocumentDatabaseAdmin : IDocumentDatabaseAdmin
{
    private readonly DocumentStore _store;

    public DocumentDatabaseAdmin(DocumentStore store)
    {
        _store = store;
    }

    public async Task PutAsync(string documentPath, IReadOnlyDictionary<string, object?> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var segments = DocumentPath.SplitDocument(documentPath);
        await _store.Put(segments, DocumentValueConverter.NormalizeFields(data, documentPath)).ConfigureAwait(false);
    }

    public async Task PutAllAsync(IReadOnlyDictionary<string, IReadOnlyDictionary<string, object?>> documents)
    {
        ArgumentNullException.ThrowIfNull(documents);
        // The whole batch is checked and normalized before the store sees any of it, so one bad
        // path or value leaves the other documents unwritten too.
        var normalized = new List<(string[], Dictionary<string, object?>)>(documents.Count);
        foreach (var (path, data) in documents)
        {
            ArgumentNullException.ThrowIfNull(data);
            normalized.Add((DocumentPath.SplitDocument(path), DocumentValueConverter.NormalizeFields(data, path)));
        }
        await _store.PutAll(normalized).ConfigureAwait(false);
    }

    public async Task UpdateAsync(string documentPath, IReadOnlyDictionary<string, object?> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var segments = DocumentPath.SplitDocument(documentPath);
        // Each change keeps its field path as separate parts beside the value, and the store gets
        // them in a single call, after every field has passed.
        var changes = new List<KeyValuePair<string[], object?>>(fields.Count);
        foreach (var (field, value) in fields)
        {
            var parts = DocumentPath.SplitField(field);
            // The dotted path nests the value, so its parts count toward the value's depth.
            changes.Add(new(parts, DocumentValueConverter.Normalize(value, documentPath + "." + field, parts.Length)));
        }
        await _store.Update(segments, changes).ConfigureAwait(false);
    }

    public async Task DeleteAsync(string documentPath) =>
        await _store.Delete(DocumentPath.SplitDocument(documentPath)).ConfigureAwait(false);

    public ICollectionReference Collection(string path) => new CollectionReference(_store, DocumentPath.SplitCollection(path));

    /// <summary>
    /// Splitting and joining again puts the path through the same check as the writes before the
    /// lookup; the result is null when the store has no data to copy.
    /// </summary>
    public Dictionary<string, object?>? Get(string documentPath) => _store.CopyData(string.Join('/', DocumentPath.SplitDocument(documentPath)));
}

namespace Zarvo.Platform.Documents;

internal sealed class DocumentDatabaseAdmin : IDocumentDatabaseAdmin
{
    private readonly DocumentStore _store;

    public DocumentDatabaseAdmin(DocumentStore store)
    {
        _store = store;
    }

    public Task PutAsync(string documentPath, IReadOnlyDictionary<string, object?> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var segments = DocumentPath.SplitDocument(documentPath);
        return _store.Put(segments, DocumentValueConverter.NormalizeFields(data, documentPath));
    }

    public Task UpdateAsync(string documentPath, IReadOnlyDictionary<string, object?> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var segments = DocumentPath.SplitDocument(documentPath);
        var changes = new List<KeyValuePair<string[], object?>>(fields.Count);
        foreach (var (field, value) in fields)
            changes.Add(new(DocumentPath.SplitField(field), DocumentValueConverter.Normalize(value, documentPath + "." + field, 1)));
        return _store.Update(segments, changes);
    }

    public Dictionary<string, object?>? Get(string documentPath) => _store.CopyData(string.Join('/', DocumentPath.SplitDocument(documentPath)));
}

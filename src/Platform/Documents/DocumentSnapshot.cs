using Zarvo.Platform.Json;

namespace Zarvo.Platform.Documents;

/// <summary>A document at one moment.</summary>
public sealed class DocumentSnapshot
{
    private readonly Dictionary<string, object?>? _data;

    internal DocumentSnapshot(IDocumentReference reference, Dictionary<string, object?>? data)
    {
        Reference = reference;
        _data = data;
    }

    public IDocumentReference Reference { get; }

    public string Id => Reference.Id;

    public bool Exists => _data is not null;

    /// <summary>The stored fields themselves, for cursors; never handed out.</summary>
    internal Dictionary<string, object?>? Data => _data;

    /// <summary>A new copy of the fields (timestamps as <see cref="Timestamp"/>), or null when the document does not exist.</summary>
    public Dictionary<string, object?>? ToDictionary() => (Dictionary<string, object?>?)JsonTrees.DeepCopy(_data);
}

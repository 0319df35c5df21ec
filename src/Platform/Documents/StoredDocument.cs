namespace Zarvo.Platform.Documents;

/// <summary>
/// A document as the store keeps it. Never changed in place: a write replaces the whole object, so a listener
/// tells a changed document from an unchanged one by reference.
/// </summary>
internal sealed class StoredDocument
{
    public StoredDocument(string path, string collection, string id, Dictionary<string, object?> data)
    {
        Path = path;
        Collection = collection;
        Id = id;
        Data = data;
    }

    public string Path { get; }

    public string Collection { get; }

    public string Id { get; }

    public Dictionary<string, object?> Data { get; }

    public static bool TryGetField(Dictionary<string, object?> data, string[] field, out object? value)
    {
        value = null;
        var map = data;
        for (var i = 0; i < field.Length; i++)
        {
            if (!map.TryGetValue(field[i], out var child)) return false;
            if (i == field.Length - 1)
            {
                value = child;
                return true;
            }
            if (child is not Dictionary<string, object?> next) return false;
            map = next;
        }
        return false;
    }
}

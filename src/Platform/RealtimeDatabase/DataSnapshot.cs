using Zarvo.Platform.Json;

namespace Zarvo.Platform.RealtimeDatabase;

/// <summary>
/// A node's value at one moment. <see cref="Value"/> belongs to the receiver: every event and read builds a new
/// copy, so a caller may change what it receives. Children come in the tree's key order, or in the query's order.
/// </summary>
public sealed class DataSnapshot
{
    internal DataSnapshot(IDatabaseReference reference, object? value)
    {
        Reference = reference;
        Value = value;
    }

    public IDatabaseReference Reference { get; }

    /// <summary>The last segment of the path; "" for the root.</summary>
    public string Key => Reference.Key;

    public bool Exists => Value is not null;

    /// <summary>A dictionary, a list, a long, a double, a bool, a string, or null when the node does not exist.</summary>
    public object? Value { get; }

    public bool HasChildren => ChildrenCount > 0;

    public long ChildrenCount => Value switch
    {
        Dictionary<string, object?> map => map.Count,
        List<object?> list => list.Count,
        _ => 0,
    };

    public IEnumerable<DataSnapshot> Children
    {
        get
        {
            switch (Value)
            {
                case Dictionary<string, object?> map:
                    foreach (var (key, child) in map) yield return new DataSnapshot(Reference.Child(key), child);
                    break;
                case List<object?> list:
                    for (var i = 0; i < list.Count; i++)
                        if (list[i] is not null) yield return new DataSnapshot(Reference.Child(i.ToString(System.Globalization.CultureInfo.InvariantCulture)), list[i]);
                    break;
            }
        }
    }

    /// <summary>The snapshot of a descendant; it shares this snapshot's copy.</summary>
    public DataSnapshot Child(string path)
    {
        var value = Value;
        foreach (var segment in DatabasePath.Split(path)) value = RealtimeTree.ChildOf(value, segment);
        return new DataSnapshot(Reference.Child(path), value);
    }

    public bool HasChild(string path) => Child(path).Exists;

    public string GetRawJsonValue() => JsonCodec.Serialize(Value);
}

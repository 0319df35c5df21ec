using System.Globalization;
using System.Text;

namespace Zarvo.Platform.RealtimeDatabase;

/// <summary>
/// Where a part of a value being written sits: the written node's path and the keys or indexes down to the part.
/// Its text is only needed for an error message, so it is put together only then.
/// </summary>
internal sealed class ValuePath
{
    private readonly string[]? _segments;
    private readonly ValuePath? _parent;
    private readonly string? _key;
    private readonly int _index;

    public ValuePath(string[] segments)
    {
        _segments = segments;
    }

    private ValuePath(ValuePath parent, string? key, int index)
    {
        _parent = parent;
        _key = key;
        _index = index;
    }

    public ValuePath Child(string key) => new(this, key, 0);

    public ValuePath Child(int index) => new(this, null, index);

    /// <summary>The path clipped for an error message.</summary>
    public string Shown() => DatabasePath.Shown(ToString());

    public override string ToString()
    {
        var text = new StringBuilder();
        Append(text);
        return text.ToString();
    }

    private void Append(StringBuilder text)
    {
        if (_segments is not null)
        {
            text.AppendJoin('/', _segments);
            return;
        }
        _parent!.Append(text);
        // A key below the root has no slash before it; an index always has.
        if (_key is null) text.Append('/').Append(_index.ToString(CultureInfo.InvariantCulture));
        else text.Append(text.Length > 0 ? "/" : "").Append(_key);
    }
}

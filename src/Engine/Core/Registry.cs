namespace Zarvo.Engine.Core;

/// <summary>
/// An unordered list of live items that joins and leaves in constant time: each item keeps its own index, and a
/// leaving item's place is taken by the last one. Readers that need an order sort for themselves.
/// </summary>
internal sealed class Registry<T> where T : class, IRegistryEntry
{
    private readonly List<T> _items;

    /// <param name="capacity">Room made up front, so a list that reaches a new high in a frame does not grow then.</param>
    public Registry(int capacity = 0)
    {
        _items = new List<T>(capacity);
    }

    public IReadOnlyList<T> Items => _items;

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    /// <summary>False when the item is registered already.</summary>
    public bool Add(T item)
    {
        if (item.RegistryIndex >= 0) return false;
        item.RegistryIndex = _items.Count;
        _items.Add(item);
        return true;
    }

    public void Remove(T item)
    {
        var index = item.RegistryIndex;
        if (index < 0) return;
        var last = _items[^1];
        _items[index] = last;
        last.RegistryIndex = index;
        _items.RemoveAt(_items.Count - 1);
        item.RegistryIndex = -1;
    }
}

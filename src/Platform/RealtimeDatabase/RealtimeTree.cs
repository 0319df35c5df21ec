using System.Globalization;
using Zarvo.Platform.Json;
using Zarvo.Platform.Persistence;

namespace Zarvo.Platform.RealtimeDatabase;

/// <summary>
/// The in-memory tree of one database instance, its listeners and its rows in the store. Any thread may read or
/// write; one lock guards the tree. A write changes the tree at once, queues its rows for the store's writer and
/// marks the listeners it touches, all under the lock, so the store sees writes in the order the tree applied them.
/// </summary>
/// <remarks>
/// Rows hold leaves and whole arrays by full path. A write below an array turns that array into an object keyed by
/// index, since an array is stored, read and replaced as one value.
/// </remarks>
internal sealed class RealtimeTree
{
    private const int MaxTransactionAttempts = 25;

    private readonly string _instance;
    private readonly PlatformStore _store;
    private static readonly Comparison<string> CompareKeys = RealtimeKeyComparer.Instance.Compare;

    private readonly List<ValueListener> _listeners = new();
    private Dictionary<string, object?> _root = new();
    // The objects along the path a write walks; kept between writes, which all run under the lock.
    private Dictionary<string, object?>[] _parents = new Dictionary<string, object?>[TreeValueConverter.MaxDepth];
    private bool _offline;

    public RealtimeTree(string instance, PlatformStore store, SynchronizationContext mainThread)
    {
        _instance = instance;
        _store = store;
        MainThread = mainThread;
        foreach (var (path, value) in store.TakeRealtimeRows(instance)) Load(path, value);
    }

    public object Gate { get; } = new();

    public SynchronizationContext MainThread { get; }

    public static object? ChildOf(object? node, string key) => ChildOf(node, key.AsSpan());

    // The tree's objects all compare keys by the default comparer, which finds a key from its characters alone.
    private static object? ChildOf(object? node, ReadOnlySpan<char> key) => node switch
    {
        Dictionary<string, object?> map => map.TryGetAlternateLookup<ReadOnlySpan<char>>(out var lookup)
            ? lookup.TryGetValue(key, out var child) ? child : null
            : map.GetValueOrDefault(key.ToString()),
        List<object?> list => int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index < list.Count ? list[index] : null,
        _ => null,
    };

    public DataSnapshot Read(DatabaseQuery query)
    {
        lock (Gate) return BuildSnapshot(query);
    }

    /// <summary>A copy of the node at a path <see cref="DatabasePath.Validate"/> has checked, walked without splitting it.</summary>
    public object? CopyAt(string path)
    {
        lock (Gate) return CopySorted(NodeAt(path));
    }

    /// <summary>
    /// Sets the node to the tree's copy of <paramref name="value"/>, or with null removes it. A value the tree cannot
    /// hold faults the task with a <see cref="DatabaseException"/> and changes nothing.
    /// </summary>
    public Task Set(string[] segments, object? value, bool remote)
    {
        object? normalized;
        try
        {
            normalized = TreeValueConverter.Normalize(value, segments);
        }
        catch (DatabaseException e)
        {
            return Task.FromException(e);
        }
        lock (Gate) return WriteLocked(segments, normalized, remote);
    }

    /// <summary>Sets several nodes below <paramref name="baseSegments"/> in one write.</summary>
    /// <exception cref="DatabaseException">One of the values cannot be held; none is applied.</exception>
    public Task Update(string[] baseSegments, IReadOnlyList<KeyValuePair<string[], object?>> values, bool remote)
    {
        var normalized = new List<KeyValuePair<string[], object?>>(values.Count);
        foreach (var (relative, value) in values)
        {
            string[] segments = [.. baseSegments, .. relative];
            normalized.Add(new(segments, TreeValueConverter.Normalize(value, segments)));
        }
        var changes = new List<RowChange>(2 * normalized.Count);
        lock (Gate)
        {
            foreach (var (segments, value) in normalized)
            {
                Apply(segments, value, changes);
                Notify(segments, remote);
            }
            return _store.Enqueue(changes);
        }
    }

    public async Task<DataSnapshot> RunTransaction(DatabaseReference reference, Func<MutableData, TransactionResult> transaction)
    {
        var segments = reference.Segments;
        for (var attempt = 0; attempt < MaxTransactionAttempts; attempt++)
        {
            object? expected;
            lock (Gate) expected = CopySorted(NodeAt(segments, segments.Length));
            var data = new MutableData(reference.Key, JsonTrees.DeepCopy(expected));
            TransactionResult result;
            try
            {
                result = transaction(data);
            }
            catch (Exception e)
            {
                throw new DatabaseException(DatabaseErrorCode.UserCodeException, "The transaction function failed: " + e.Message, e);
            }
            if (!result.IsSuccess) throw new DatabaseException(DatabaseErrorCode.OperationFailed, "The transaction was aborted.");
            var value = TreeValueConverter.Normalize(result.Data!.Value, segments);
            Task write;
            object? committed;
            lock (Gate)
            {
                // Someone else changed the node since this attempt read it: run the function again on the new value.
                if (!JsonTrees.DeepEquals(NodeAt(segments, segments.Length), expected)) continue;
                committed = CopySorted(value);
                write = WriteLocked(segments, value, remote: false);
            }
            await write.ConfigureAwait(false);
            return new DataSnapshot(reference, committed);
        }
        throw new DatabaseException(DatabaseErrorCode.MaxRetries,
            $"The transaction at '{reference.Path}' gave up after {MaxTransactionAttempts} conflicting attempts.");
    }

    public void AddListener(DatabaseQuery query, EventHandler<ValueChangedEventArgs>? handler)
    {
        if (handler is null) return;
        lock (Gate)
        {
            var listener = new ValueListener(query, handler);
            _listeners.Add(listener);
            listener.Schedule();
        }
    }

    public void RemoveListener(DatabaseQuery query, EventHandler<ValueChangedEventArgs>? handler)
    {
        if (handler is null) return;
        lock (Gate)
        {
            for (var i = _listeners.Count - 1; i >= 0; i--)
            {
                var listener = _listeners[i];
                if (listener.Handler != handler || !listener.Query.SameSpec(query)) continue;
                listener.Attached = false;
                _listeners.RemoveAt(i);
                return;
            }
        }
    }

    public void InjectError(string[] segments, DatabaseError error)
    {
        lock (Gate)
        {
            for (var i = _listeners.Count - 1; i >= 0; i--)
            {
                var listener = _listeners[i];
                if (!DatabasePath.IsWithin(listener.Query.Segments, segments)) continue;
                listener.PostError(error);
                if (DatabaseErrorCode.IsTransient(error.Code)) continue;
                listener.Attached = false;
                _listeners.RemoveAt(i);
            }
        }
    }

    public void GoOffline()
    {
        lock (Gate) _offline = true;
    }

    /// <summary>Called under the lock.</summary>
    public DataSnapshot BuildSnapshot(DatabaseQuery query)
    {
        var node = NodeAt(query.Segments, query.Segments.Length);
        var value = query.SelectsChildren ? SelectChildren(node, query) : CopySorted(node);
        return new DataSnapshot(query.ReferenceNode, value);
    }

    private Task WriteLocked(string[] segments, object? value, bool remote)
    {
        var changes = new List<RowChange>(4);
        Apply(segments, value, changes);
        var task = _store.Enqueue(changes);
        Notify(segments, remote);
        return task;
    }

    private void Notify(string[] segments, bool remote)
    {
        if (remote && _offline) return;
        foreach (var listener in _listeners)
            if (DatabasePath.Overlaps(listener.Query.Segments, segments)) listener.Schedule();
    }

    private void Apply(string[] segments, object? value, List<RowChange> changes)
    {
        // Rewrite the rows from the shallowest node whose stored form changes. A write leaves every node above its
        // path an object, so that is the first leaf or array on the path, or else the written node itself.
        var unit = FirstLeafDepth(segments);
        var oldNode = NodeAt(segments, unit);
        if (segments.Length == 0) _root = (Dictionary<string, object?>?)value ?? new Dictionary<string, object?>();
        else SetNode(segments, value);
        var unitPath = DatabasePath.Join(segments, unit);
        var newNode = NodeAt(segments, unit);
        AddDeletes(unitPath, oldNode, newNode, changes);
        AddRows(unitPath, newNode, changes);
    }

    /// <summary>
    /// Deletes the rows of <paramref name="oldNode"/> that the rows of <paramref name="newNode"/> do not overwrite.
    /// The rows are exactly the tree's leaves and arrays, so an absent node has none and a leaf none below it.
    /// </summary>
    private void AddDeletes(string path, object? oldNode, object? newNode, List<RowChange> changes)
    {
        switch (oldNode)
        {
            case null:
                return;
            case Dictionary<string, object?>:
                changes.Add(RowChange.RealtimeDeleteBelow(_instance, path));
                return;
            default:
                if (newNode is null or Dictionary<string, object?>) changes.Add(RowChange.RealtimeDeleteRow(_instance, path));
                return;
        }
    }

    private void SetNode(string[] segments, object? value)
    {
        if (_parents.Length < segments.Length) _parents = new Dictionary<string, object?>[segments.Length];
        var parents = _parents;
        try
        {
            SetNode(segments, value, parents);
        }
        finally
        {
            Array.Clear(parents, 0, segments.Length);
        }
    }

    private void SetNode(string[] segments, object? value, Dictionary<string, object?>[] parents)
    {
        var container = _root;
        for (var i = 0; i < segments.Length - 1; i++)
        {
            parents[i] = container;
            switch (container.GetValueOrDefault(segments[i]))
            {
                case Dictionary<string, object?> map:
                    container = map;
                    break;
                case List<object?> list:
                    container = ListToMap(list);
                    parents[i][segments[i]] = container;
                    break;
                default:
                    if (value is null) return;
                    var created = new Dictionary<string, object?>();
                    parents[i][segments[i]] = created;
                    container = created;
                    break;
            }
        }
        parents[segments.Length - 1] = container;
        if (value is null) container.Remove(segments[^1]);
        else container[segments[^1]] = value;
        // The tree holds no empty objects: removing the last child removes its parent too.
        for (var i = segments.Length - 1; i >= 1 && parents[i].Count == 0; i--) parents[i - 1].Remove(segments[i - 1]);
    }

    private void Load(string[] segments, object? value)
    {
        value = Loadable(segments, value);
        if (value is null || segments.Length == 0) return;
        var container = _root;
        for (var i = 0; i < segments.Length - 1; i++)
        {
            if (container.GetValueOrDefault(segments[i]) is not Dictionary<string, object?> map)
            {
                map = new Dictionary<string, object?>();
                container[segments[i]] = map;
            }
            container = map;
        }
        container[segments[^1]] = value;
    }

    /// <summary>A stored row as the tree holds it; a row the tree could not have written means a damaged store.</summary>
    private object? Loadable(string[] segments, object? value)
    {
        try
        {
            return TreeValueConverter.Normalize(value, segments);
        }
        catch (DatabaseException e)
        {
            throw new InvalidDataException(
                $"{_store.FilePath}: the stored row '{DatabasePath.Shown(DatabasePath.Join(segments, segments.Length))}' of the realtime database '{_instance}' cannot be held: {e.Message}", e);
        }
    }

    /// <summary>The depth of the first node on the path that is stored as one row (a leaf or an array).</summary>
    private int FirstLeafDepth(string[] segments)
    {
        object? node = _root;
        for (var depth = 1; depth <= segments.Length; depth++)
        {
            node = ChildOf(node, segments[depth - 1]);
            if (node is null) return segments.Length;
            if (node is not Dictionary<string, object?>) return depth;
        }
        return segments.Length;
    }

    private object? NodeAt(string path)
    {
        object? node = _root;
        if (path.Length == 0) return node;
        foreach (var segment in path.AsSpan().Split('/'))
        {
            node = ChildOf(node, path.AsSpan(segment));
            if (node is null) return null;
        }
        return node;
    }

    private object? NodeAt(string[] segments, int depth)
    {
        object? node = _root;
        for (var i = 0; i < depth && node is not null; i++) node = ChildOf(node, segments[i]);
        return node;
    }

    private void AddRows(string path, object? node, List<RowChange> changes)
    {
        switch (node)
        {
            case null:
                return;
            case Dictionary<string, object?> map:
                foreach (var (key, child) in map) AddRows(path.Length == 0 ? key : path + "/" + key, child, changes);
                return;
            default:
                changes.Add(RowChange.RealtimeUpsert(_instance, path, JsonCodec.Serialize(node)));
                return;
        }
    }

    private static Dictionary<string, object?> ListToMap(List<object?> list)
    {
        var map = new Dictionary<string, object?>(list.Count);
        for (var i = 0; i < list.Count; i++)
            if (list[i] is not null) map[i.ToString(CultureInfo.InvariantCulture)] = list[i];
        return map;
    }

    /// <summary>A deep copy whose objects list their keys in the tree's key order.</summary>
    private static object? CopySorted(object? node)
    {
        switch (node)
        {
            case Dictionary<string, object?> map:
                var keys = new string[map.Count];
                map.Keys.CopyTo(keys, 0);
                if (keys.Length > 1) Array.Sort(keys, CompareKeys);
                var copy = new Dictionary<string, object?>(keys.Length);
                foreach (var key in keys) copy[key] = CopySorted(map[key]);
                return copy;
            case List<object?> list:
                var items = new List<object?>(list.Count);
                foreach (var item in list) items.Add(CopySorted(item));
                return items;
            default:
                return node;
        }
    }

    private static object? SelectChildren(object? node, DatabaseQuery query)
    {
        var children = new List<KeyValuePair<string, object?>>();
        switch (node)
        {
            case Dictionary<string, object?> map:
                children.AddRange(map);
                break;
            case List<object?> list:
                for (var i = 0; i < list.Count; i++)
                    if (list[i] is not null) children.Add(new(i.ToString(CultureInfo.InvariantCulture), list[i]));
                break;
            default:
                return null;
        }
        var orderBy = query.OrderBy;
        if (orderBy is null) children.Sort((a, b) => RealtimeKeyComparer.Instance.Compare(a.Key, b.Key));
        else children.Sort((a, b) => ChildValueComparer.Compare(ValueAt(a.Value, orderBy), a.Key, ValueAt(b.Value, orderBy), b.Key));
        var start = query.Limit > 0 ? Math.Max(0, children.Count - query.Limit) : 0;
        if (start >= children.Count) return null;
        var selected = new Dictionary<string, object?>(children.Count - start);
        for (var i = start; i < children.Count; i++) selected[children[i].Key] = CopySorted(children[i].Value);
        return selected;
    }

    private static object? ValueAt(object? node, string[] path)
    {
        foreach (var segment in path) node = ChildOf(node, segment);
        return node;
    }
}

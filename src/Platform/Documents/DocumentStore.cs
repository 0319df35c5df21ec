/*
 * Holds documents in nested dictionaries, collection path first and document id second, filled
 * from the platform store on construction. Reads are answered from this memory; a write builds its
 * row, changes memory, schedules the affected listeners and queues the row, within one hold of
 * Gate. Snapshots share the stored field dictionaries instead of copying them, so a dictionary
 * must not be edited once it is stored: a change means putting a new one in its place.
 */
using Zarvo.Platform.Json;
using Zarvo.Platform.Persistence;

namespace Zarvo.Platform.Documents;

/// <summary>
/// The documents in memory, their listeners and their rows in the platform store. One lock guards them all; a write
/// replaces its document at once, queues its row for the store's writer and marks the listeners it may concern.
/// </summary>
internal sealed class DocumentStore
{
    private readonly PlatformStore _store;
    private readonly Dictionary<string, Dictionary<string, StoredDocument>> _collections = new(StringComparer.Ordinal);
    private readonly List<QueryListener> _queryListeners = new();
    private readonly List<DocumentListener> _documentListeners = new();

    public DocumentStore(PlatformStore store, SynchronizationContext mainThread)
    {
        _store = store;
        MainThread = mainThread;
        // Loaded rows go through Insert alone: they are already stored and no listener exists yet,
        // so nothing is queued or scheduled.
        foreach (var row in store.Documents)
        {
            var segments = row.Path.Split('/');
            Insert(new StoredDocument(row.Path, row.Collection, segments[^1], row.Data));
        }
    }

    public object Gate { get; } = new();

    public SynchronizationContext MainThread { get; }

    public QuerySnapshot Run(DocumentQuery query)
    {
        lock (Gate) return ToSnapshot(Evaluate(query));
    }

    public DocumentSnapshot Read(DocumentReference reference)
    {
        // A missing document gives a snapshot with null data, whose Exists is false.
        lock (Gate) return new DocumentSnapshot(reference, Find(reference.Path)?.Data);
    }

    public Dictionary<string, object?>? CopyData(string path)
    {
        lock (Gate) return (Dictionary<string, object?>?)JsonTrees.DeepCopy(Find(path)?.Data);
    }

    public ListenerRegistration Listen(DocumentQuery query, Action<QuerySnapshot> callback)
    {
        var listener = new QueryListener(this, query, callback);
        lock (Gate)
        {
            // Adding and scheduling under one lock lets no write fall in between. This first
            // schedule brings the current result without waiting for a change.
            _queryListeners.Add(listener);
            listener.Schedule();
        }
        return new ListenerRegistration(() => Stop(listener, _queryListeners));
    }

    public ListenerRegistration Listen(DocumentReference reference, Action<DocumentSnapshot> callback)
    {
        var listener = new DocumentListener(this, reference, callback);
        lock (Gate)
        {
            _documentListeners.Add(listener);
            listener.Schedule();
        }
        return new ListenerRegistration(() => Stop(listener, _documentListeners));
    }

    /// <summary>
    /// Keeps the given dictionary itself, so the caller must hand it over and not change it
    /// afterwards.
    /// </summary>
    public Task Put(string[] segments, Dictionary<string, object?> data)
    {
        lock (Gate) return Replace(segments, data);
    }

    /// <summary>Replaces every document in memory and stores them in one commit.</summary>
    public Task PutAll(List<(string[] Segments, Dictionary<string, object?> Data)> documents)
    {
        lock (Gate)
        {
            // Every row is made first: should one fail, memory stays as it was.
            var rows = documents.Select(document => Row(document.Segments, document.Data)).ToList();
            for (var i = 0; i < documents.Count; i++) Apply(rows[i], documents[i].Segments, documents[i].Data);
            return _store.Enqueue(rows);
        }
    }

    /// <exception cref="InvalidOperationException">The document does not exist.</exception>
    public Task Update(string[] segments, List<KeyValuePair<string[], object?>> fields)
    {
        var path = string.Join('/', segments);
        lock (Gate)
        {
            var existing = Find(path) ?? throw new InvalidOperationException($"The document '{path}' does not exist.");
            // SetField writes in place, and existing.Data may be shared with snapshots already
            // given out, so the edits go to a copy. A failure part-way also leaves the stored
            // document untouched.
            var data = (Dictionary<string, object?>)JsonTrees.DeepCopy(existing.Data)!;
            foreach (var (field, value) in fields) SetField(data, field, value);
            return Replace(segments, data);
        }
    }

    public Task Delete(string[] segments)
    {
        var collection = string.Join('/', segments, 0, segments.Length - 1);
        var path = collection + "/" + segments[^1];
        lock (Gate)
        {
            // An absent document queues no row and wakes no listener. A collection that loses its
            // last document stays as an empty dictionary, which Evaluate turns into an empty
            // result.
            if (!_collections.TryGetValue(collection, out var documents) || !documents.Remove(segments[^1])) return Task.CompletedTask;
            ScheduleListeners(path, collection);
            return _store.Enqueue([new RowChange(RowChangeKind.DocumentDelete, path, collection, null)]);
        }
    }

    /// <summary>Called under the lock.</summary>
    public StoredDocument? Find(string path)
    {
        // Cuts at the last slash: "users/u1/orders/o7" gives the collection "users/u1/orders" and
        // the id "o7". A path without a slash would throw on the next line, so callers must pass a
        // document path.
        var slash = path.LastIndexOf('/');
        return _collections.TryGetValue(path[..slash], out var documents) ? documents.GetValueOrDefault(path[(slash + 1)..]) : null;
    }

    /// <summary>Called under the lock: the query's documents, in its order.</summary>
    public List<StoredDocument> Evaluate(DocumentQuery query)
    {
        var result = new List<StoredDocument>();
        if (!_collections.TryGetValue(query.Collection, out var documents)) return result;
        var orders = query.EffectiveOrders;
        foreach (var document in documents.Values)
            if (Matches(document.Data, query.Filters, orders)) result.Add(document);
        var comparer = new DocumentOrderComparer(orders);
        // Sorting must come before the cursor, and the cursor before the limit. With five matches,
        // a cursor past the first two and a limit of 2, the third and fourth remain.
        result.Sort(comparer);
        if (query.Cursor is { } cursor)
        {
            // A document cursor supplies its own values for the current orders, and its id places
            // it among ties; a value cursor has no id to pass.
            var values = cursor.Document is { } after ? DocumentOrderComparer.OrderValues(after.Data!, orders) : cursor.Values;
            // The list is sorted, so the first document after the cursor starts the page and the
            // loop can stop there. If there is none, the whole list is removed.
            var skip = 0;
            while (skip < result.Count && !comparer.IsAfter(result[skip], values, cursor.Document?.Id)) skip++;
            result.RemoveRange(0, skip);
        }
        if (query.LimitCount > 0 && result.Count > query.LimitCount) result.RemoveRange(query.LimitCount, result.Count - query.LimitCount);
        return result;
    }

    public QuerySnapshot ToSnapshot(List<StoredDocument> documents)
    {
        var snapshots = new DocumentSnapshot[documents.Count];
        for (var i = 0; i < documents.Count; i++)
            snapshots[i] = new DocumentSnapshot(new DocumentReference(this, documents[i].Path.Split('/')), documents[i].Data);
        return new QuerySnapshot(snapshots);
    }

    private static bool Matches(Dictionary<string, object?> data, QueryFilter[] filters, QueryOrder[] orders)
    {
        foreach (var filter in filters)
            if (!filter.Matches(data)) return false;
        // A document without an order field has no place in the order.
        foreach (var order in orders)
            if (!StoredDocument.TryGetField(data, order.Field, out _)) return false;
        return true;
    }

    /// <summary>
    /// Walks down to the map that holds the last part. A part on the way that is missing or not a
    /// map is replaced by a new map: setting prize.gameId to 7 on { prize: "x" } gives { prize: {
    /// gameId: 7 } }, and "x" is gone.
    /// </summary>
    private static void SetField(Dictionary<string, object?> data, string[] field, object? value)
    {
        var map = data;
        for (var i = 0; i < field.Length - 1; i++)
        {
            if (map.GetValueOrDefault(field[i]) is not Dictionary<string, object?> next)
            {
                next = new Dictionary<string, object?>();
                map[field[i]] = next;
            }
            map = next;
        }
        map[field[^1]] = value;
    }

    private Task Replace(string[] segments, Dictionary<string, object?> data)
    {
        // The row is made first: should it fail, memory stays as it was.
        var row = Row(segments, data);
        Apply(row, segments, data);
        return _store.Enqueue([row]);
    }

    private static RowChange Row(string[] segments, Dictionary<string, object?> data)
    {
        var collection = string.Join('/', segments, 0, segments.Length - 1);
        return new RowChange(RowChangeKind.DocumentUpsert, collection + "/" + segments[^1], collection, JsonCodec.Serialize(data));
    }

    private void Apply(RowChange row, string[] segments, Dictionary<string, object?> data)
    {
        var (path, collection) = (row.Key1, row.Key2);
        Insert(new StoredDocument(path, collection, segments[^1], data));
        ScheduleListeners(path, collection);
    }

    private void ScheduleListeners(string path, string collection)
    {
        // Query listeners wake for a write anywhere in their collection, without testing the
        // filters, since a change may also take a document out of the result. Nested collections
        // do not count: a write in "users/u1/orders" does not wake a query on "users".
        foreach (var listener in _queryListeners)
            if (string.Equals(listener.Query.Collection, collection, StringComparison.Ordinal)) listener.Schedule();
        foreach (var listener in _documentListeners)
            if (string.Equals(listener.Reference.Path, path, StringComparison.Ordinal)) listener.Schedule();
    }

    private void Insert(StoredDocument document)
    {
        if (!_collections.TryGetValue(document.Collection, out var documents))
            _collections[document.Collection] = documents = new Dictionary<string, StoredDocument>(StringComparer.Ordinal);
        documents[document.Id] = document;
    }

    private void Stop<T>(T listener, List<T> listeners) where T : StoreListener
    {
        lock (Gate)
        {
            // Removal ends further scheduling by writes, while the flag marks the listener itself
            // as stopped. A second call changes nothing.
            listener.Attached = false;
            listeners.Remove(listener);
        }
    }
}

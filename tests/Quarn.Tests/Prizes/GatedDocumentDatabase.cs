using Zarvo.Platform.Documents;

namespace Zarvo.Quarn.Tests.Prizes;

/// <summary>
/// A document database whose one-time query reads, while <see cref="Holding"/>, are answered only when the test
/// releases them, so loads can be made to overlap. Each read's result is taken when it is made; released reads
/// resume on the main thread, which the test pumps.
/// </summary>
public sealed class GatedDocumentDatabase : IDocumentDatabase
{
    private readonly IDocumentDatabase _inner;
    private readonly List<TaskCompletionSource> _held = new();

    public GatedDocumentDatabase(IDocumentDatabase inner)
    {
        _inner = inner;
    }

    public bool Holding { get; set; }

    public int HeldReads => _held.Count;

    /// <summary>Answers the read held <paramref name="index"/>-th, counting from the first held.</summary>
    public void Release(int index) => _held[index].SetResult();

    public ICollectionReference Collection(string path) => new GatedCollection(this, _inner.Collection(path));

    public IDocumentReference Document(string path) => _inner.Document(path);

    private async Task<QuerySnapshot> Read(IQuery query)
    {
        var snapshot = await query.GetSnapshotAsync();
        if (!Holding) return snapshot;
        var gate = new TaskCompletionSource();
        _held.Add(gate);
        // Resumes on the reader's context, as the database's own reads resume on the main thread.
        await gate.Task;
        return snapshot;
    }

    private class GatedQuery : IQuery
    {
        private readonly GatedDocumentDatabase _database;
        private readonly IQuery _inner;

        public GatedQuery(GatedDocumentDatabase database, IQuery inner)
        {
            _database = database;
            _inner = inner;
        }

        public IQuery WhereEqualTo(string field, object? value) => Wrap(_inner.WhereEqualTo(field, value));

        public IQuery WhereIn(string field, IEnumerable<object?> values) => Wrap(_inner.WhereIn(field, values));

        public IQuery WhereGreaterThan(string field, object value) => Wrap(_inner.WhereGreaterThan(field, value));

        public IQuery WhereGreaterThanOrEqualTo(string field, object value) => Wrap(_inner.WhereGreaterThanOrEqualTo(field, value));

        public IQuery WhereLessThan(string field, object value) => Wrap(_inner.WhereLessThan(field, value));

        public IQuery WhereLessThanOrEqualTo(string field, object value) => Wrap(_inner.WhereLessThanOrEqualTo(field, value));

        public IQuery OrderBy(string field) => Wrap(_inner.OrderBy(field));

        public IQuery OrderByDescending(string field) => Wrap(_inner.OrderByDescending(field));

        public IQuery Limit(int count) => Wrap(_inner.Limit(count));

        public IQuery StartAfter(params object?[] fieldValues) => Wrap(_inner.StartAfter(fieldValues));

        public IQuery StartAfter(DocumentSnapshot document) => Wrap(_inner.StartAfter(document));

        public Task<QuerySnapshot> GetSnapshotAsync() => _database.Read(_inner);

        public ListenerRegistration Listen(Action<QuerySnapshot> callback) => _inner.Listen(callback);

        private GatedQuery Wrap(IQuery query) => new(_database, query);
    }

    private sealed class GatedCollection : GatedQuery, ICollectionReference
    {
        private readonly ICollectionReference _collection;

        public GatedCollection(GatedDocumentDatabase database, ICollectionReference collection) : base(database, collection)
        {
            _collection = collection;
        }

        public string Id => _collection.Id;

        public string Path => _collection.Path;

        public IDocumentReference Document(string id) => _collection.Document(id);
    }
}

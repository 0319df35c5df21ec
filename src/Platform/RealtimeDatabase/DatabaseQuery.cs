namespace Zarvo.Platform.RealtimeDatabase;

/// <summary>A node's path with an optional child order and last-N limit. Immutable; modifiers return new queries.</summary>
internal class DatabaseQuery : IDatabaseQuery
{
    private readonly DatabaseReference? _reference;

    protected DatabaseQuery(RealtimeTree tree, string[] segments)
    {
        Tree = tree;
        Segments = segments;
    }

    private DatabaseQuery(DatabaseReference reference, string? orderByPath, int limit)
    {
        _reference = reference;
        Tree = reference.Tree;
        Segments = reference.Segments;
        OrderByPath = orderByPath;
        OrderBy = orderByPath is null ? null : DatabasePath.Split(orderByPath);
        Limit = limit;
    }

    internal RealtimeTree Tree { get; }

    internal string[] Segments { get; }

    /// <summary>The child path the children are ordered by; null orders them by key.</summary>
    internal string[]? OrderBy { get; }

    internal string? OrderByPath { get; }

    /// <summary>How many children to keep from the end of the order; 0 keeps all.</summary>
    internal int Limit { get; }

    internal bool SelectsChildren => OrderBy is not null || Limit > 0;

    internal DatabaseReference ReferenceNode => _reference ?? (DatabaseReference)this;

    public IDatabaseReference Reference => ReferenceNode;

    public event EventHandler<ValueChangedEventArgs> ValueChanged
    {
        add => Tree.AddListener(this, value);
        remove => Tree.RemoveListener(this, value);
    }

    public Task<DataSnapshot> GetValueAsync() => Task.FromResult(Tree.Read(this));

    public IDatabaseQuery OrderByChild(string path)
    {
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("A child order needs a child path.", nameof(path));
        DatabasePath.Split(path);
        return new DatabaseQuery(ReferenceNode, path, Limit);
    }

    public IDatabaseQuery LimitToLast(int count)
    {
        if (count <= 0) throw new ArgumentOutOfRangeException(nameof(count), count, "A limit must be positive.");
        return new DatabaseQuery(ReferenceNode, OrderByPath, count);
    }

    /// <summary>Listeners match by what they read, so a handler can be removed through an equal query.</summary>
    internal bool SameSpec(DatabaseQuery other) =>
        ReferenceEquals(Tree, other.Tree)
        && string.Equals(ReferenceNode.Path, other.ReferenceNode.Path, StringComparison.Ordinal)
        && string.Equals(OrderByPath, other.OrderByPath, StringComparison.Ordinal)
        && Limit == other.Limit;
}

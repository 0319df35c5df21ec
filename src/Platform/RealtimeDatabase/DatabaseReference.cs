/*
 * Names one node by its path segments; moving to a parent or child only builds a new reference on
 * the same tree, while writes and transactions go to that tree, which locks, stores and notifies.
 */
namespace Zarvo.Platform.RealtimeDatabase;

internal sealed class DatabaseReference : DatabaseQuery, IDatabaseReference
{
    public DatabaseReference(RealtimeTree tree, string[] segments) : base(tree, segments)
    {
        Path = string.Join('/', segments);
    }

    public string Key => Segments.Length == 0 ? "" : Segments[^1];

    public string Path { get; }

    public IDatabaseReference? Parent => Segments.Length == 0 ? null : new DatabaseReference(Tree, Segments[..^1]);

    public IDatabaseReference Root => new DatabaseReference(Tree, []);

    public IDatabaseReference Child(string path)
    {
        // Split turns "" into no segments, so without this check the result would be this same
        // node.
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("A child needs a non-empty path.", nameof(path));
        return new DatabaseReference(Tree, [.. Segments, .. DatabasePath.Split(path)]);
    }

    /// <summary>
    /// With remote false, listeners are notified even after GoOffline.
    /// </summary>
    public Task SetValueAsync(object? value) => Tree.Set(Segments, value, remote: false);

    /// <summary>
    /// Removing a last child also removes the parents it leaves empty.
    /// </summary>
    public Task RemoveValueAsync() => Tree.Set(Segments, null, remote: false);

    // Attempts are never shown to listeners here, so the flag has nothing to switch off.
    public Task<DataSnapshot> RunTransaction(Func<MutableData, TransactionResult> transaction, bool fireLocalEvents = true)
    {
        // Throws at the call itself; failures inside the tree's async method fault the task
        // instead.
        ArgumentNullException.ThrowIfNull(transaction);
        return Tree.RunTransaction(this, transaction);
    }
}

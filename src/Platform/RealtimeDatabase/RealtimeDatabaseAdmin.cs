namespace Zarvo.Platform.RealtimeDatabase;

// The writes are async so that a bad path faults their task instead of throwing at the caller.
internal sealed class RealtimeDatabaseAdmin : IRealtimeDatabaseAdmin
{
    private readonly RealtimeTree _tree;

    public RealtimeDatabaseAdmin(RealtimeTree tree)
    {
        _tree = tree;
    }

    public async Task SetAsync(string path, object? value) =>
        await _tree.Set(DatabasePath.Split(path), value, remote: true).ConfigureAwait(false);

    public async Task UpdateAsync(string path, IReadOnlyDictionary<string, object?> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var baseSegments = DatabasePath.Split(path);
        var changes = new List<KeyValuePair<string[], object?>>(values.Count);
        // Every key is checked before anything is applied, so a bad entry writes nothing; the tree checks the values.
        foreach (var (relative, value) in values)
        {
            if (string.IsNullOrEmpty(relative)) throw new ArgumentException("An update key must be a non-empty path.", nameof(values));
            changes.Add(new(DatabasePath.Split(relative), value));
        }
        await _tree.Update(baseSegments, changes, remote: true).ConfigureAwait(false);
    }

    public async Task RemoveAsync(string path) => await _tree.Set(DatabasePath.Split(path), null, remote: true).ConfigureAwait(false);

    public object? GetValue(string path)
    {
        DatabasePath.Validate(path);
        return _tree.CopyAt(path);
    }

    public void InjectError(string path, DatabaseError error)
    {
        ArgumentNullException.ThrowIfNull(error);
        _tree.InjectError(DatabasePath.Split(path), error);
    }
}

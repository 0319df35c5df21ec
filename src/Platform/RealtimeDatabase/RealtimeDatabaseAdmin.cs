namespace Zarvo.Platform.RealtimeDatabase;

internal sealed class RealtimeDatabaseAdmin : IRealtimeDatabaseAdmin
{
    private readonly RealtimeTree _tree;

    public RealtimeDatabaseAdmin(RealtimeTree tree)
    {
        _tree = tree;
    }

    public Task SetAsync(string path, object? value) =>
        _tree.Write(DatabasePath.Split(path), TreeValueConverter.Normalize(value, path), remote: true);

    public Task UpdateAsync(string path, IReadOnlyDictionary<string, object?> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var baseSegments = DatabasePath.Split(path);
        var changes = new List<KeyValuePair<string[], object?>>(values.Count);
        // Everything is checked before anything is applied, so a bad entry writes nothing.
        foreach (var (relative, value) in values)
        {
            if (string.IsNullOrEmpty(relative)) throw new ArgumentException("An update key must be a non-empty path.", nameof(values));
            var fullPath = path.Length == 0 ? relative : path + "/" + relative;
            changes.Add(new(DatabasePath.Split(relative), TreeValueConverter.Normalize(value, fullPath)));
        }
        return _tree.Update(baseSegments, changes, remote: true);
    }

    public Task RemoveAsync(string path) => _tree.Write(DatabasePath.Split(path), null, remote: true);

    public object? GetValue(string path) => _tree.CopyAt(DatabasePath.Split(path));

    public void InjectError(string path, DatabaseError error)
    {
        ArgumentNullException.ThrowIfNull(error);
        _tree.InjectError(DatabasePath.Split(path), error);
    }
}

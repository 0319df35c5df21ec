using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.LocalServices.Tests;

/// <summary>A database that notes every write the services make before passing it on, so a test can count them.</summary>
public sealed class RecordingDatabase(IRealtimeDatabaseAdmin inner) : IRealtimeDatabaseAdmin
{
    private readonly List<(string Path, string[] Keys)> _writes = new();

    /// <summary>Each write so far: the path and, for an update, its relative keys.</summary>
    public IReadOnlyList<(string Path, string[] Keys)> Writes
    {
        get { lock (_writes) return _writes.ToArray(); }
    }

    public Task SetAsync(string path, object? value)
    {
        Note(path, []);
        return inner.SetAsync(path, value);
    }

    public Task UpdateAsync(string path, IReadOnlyDictionary<string, object?> values)
    {
        Note(path, values.Keys.Order(StringComparer.Ordinal).ToArray());
        return inner.UpdateAsync(path, values);
    }

    public Task RemoveAsync(string path)
    {
        Note(path, []);
        return inner.RemoveAsync(path);
    }

    public object? GetValue(string path) => inner.GetValue(path);

    public void InjectError(string path, DatabaseError error) => inner.InjectError(path, error);

    private void Note(string path, string[] keys)
    {
        lock (_writes) _writes.Add((path, keys));
    }
}

namespace Zarvo.Platform.RealtimeDatabase;

/// <summary>
/// Server-side access to a realtime database for the local services and the tests: writes made here count as
/// someone else's, so an offline client does not see them. A write never throws: what it refuses faults its task,
/// and nothing is written.
/// </summary>
public interface IRealtimeDatabaseAdmin
{
    /// <summary>Sets the node; a value the tree cannot hold faults the task as <see cref="IDatabaseReference.SetValueAsync"/> does.</summary>
    /// <exception cref="ArgumentException">A bad path.</exception>
    Task SetAsync(string path, object? value);

    /// <summary>
    /// Sets several children at once; keys are paths relative to <paramref name="path"/>. One value the tree cannot
    /// hold faults the task and writes none of them.
    /// </summary>
    /// <exception cref="ArgumentException">A bad path or key.</exception>
    Task UpdateAsync(string path, IReadOnlyDictionary<string, object?> values);

    Task RemoveAsync(string path);

    /// <summary>A copy of the node's value, or null.</summary>
    object? GetValue(string path);

    /// <summary>
    /// Delivers an error to every listener at or below <paramref name="path"/>. A connection error (-4, -24) leaves
    /// them attached; any other error detaches them.
    /// </summary>
    void InjectError(string path, DatabaseError error);
}

namespace Zarvo.Platform.RealtimeDatabase;

/// <summary>A node of the tree, by path.</summary>
public interface IDatabaseReference : IDatabaseQuery
{
    /// <summary>The last segment of the path; "" for the root.</summary>
    string Key { get; }

    /// <summary>The slash path from the root; "" for the root.</summary>
    string Path { get; }

    /// <summary>The node above, or null for the root.</summary>
    IDatabaseReference? Parent { get; }

    IDatabaseReference Root { get; }

    /// <exception cref="ArgumentException">The path has an empty segment, a forbidden character or a lone surrogate.</exception>
    IDatabaseReference Child(string path);

    /// <summary>
    /// Replaces the node's value (null removes it). Listeners see it at once; the task completes once the value
    /// is on disk. A value the tree cannot hold (not JSON-shaped, text with a lone surrogate, deeper than 32 levels
    /// below the root with its path) faults the task with a <see cref="DatabaseException"/> of code
    /// <see cref="DatabaseErrorCode.OperationFailed"/>, and nothing is written.
    /// </summary>
    Task SetValueAsync(object? value);

    Task RemoveValueAsync();

    /// <summary>
    /// Read-modify-write: the function gets the current value and returns what to commit. When the node changes
    /// between the read and the commit, the function runs again on the new value. The task gives the committed value;
    /// a value the tree cannot hold faults it as <see cref="SetValueAsync"/> does.
    /// </summary>
    Task<DataSnapshot> RunTransaction(Func<MutableData, TransactionResult> transaction, bool fireLocalEvents = true);
}

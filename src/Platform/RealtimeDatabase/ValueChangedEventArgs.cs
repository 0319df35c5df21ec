namespace Zarvo.Platform.RealtimeDatabase;

/// <summary>One event of a value listener: a snapshot of the node or query, or an error.</summary>
public sealed class ValueChangedEventArgs : EventArgs
{
    public ValueChangedEventArgs(DataSnapshot snapshot)
    {
        Snapshot = snapshot;
    }

    public ValueChangedEventArgs(DatabaseError error)
    {
        DatabaseError = error;
    }

    public DataSnapshot? Snapshot { get; }

    public DatabaseError? DatabaseError { get; }
}

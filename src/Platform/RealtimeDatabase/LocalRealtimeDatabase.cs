namespace Zarvo.Platform.RealtimeDatabase;

/// <summary>A realtime database instance kept in the platform store. Listeners are called on the main thread.</summary>
public sealed class LocalRealtimeDatabase : IRealtimeDatabase
{
    private readonly RealtimeTree _tree;

    internal LocalRealtimeDatabase(string url, RealtimeTree tree)
    {
        Url = url;
        _tree = tree;
        RootReference = new DatabaseReference(tree, []);
        Admin = new RealtimeDatabaseAdmin(tree);
    }

    public string Url { get; }

    public IDatabaseReference RootReference { get; }

    /// <summary>Server-side writes for the local services and the tests.</summary>
    public IRealtimeDatabaseAdmin Admin { get; }

    public IDatabaseReference GetReference(string path) => new DatabaseReference(_tree, DatabasePath.Split(path));

    public void GoOffline() => _tree.GoOffline();
}

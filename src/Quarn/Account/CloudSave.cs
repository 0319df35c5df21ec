using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.Quarn.Account;

/// <summary>
/// The game's save record as the account record hands it over: the latest "save" subtree, the reference the game
/// writes under, and a callback on every account snapshot (the game's own writes included). Main thread only.
/// </summary>
public sealed partial class CloudSave
{
    private IDatabaseReference? _reference;

    /// <summary>Raised with every new <see cref="Snapshot"/>.</summary>
    public event ChangedCallback? OnChanged;

    /// <summary>None until the first account snapshot; then a new object with each, empty when there is no save.</summary>
    public DataObject? Snapshot { get; private set; }

    /// <summary>"users/&lt;uid&gt;/games/&lt;gameId&gt;/account/save"; none, with an error line, before it is assigned.</summary>
    public IDatabaseReference? Reference
    {
        get
        {
            if (_reference is null) ZLog.Error("Tried to access non-assigned cloud save reference");
            return _reference;
        }
    }

    public void SetupDatabaseReference(IDatabaseReference reference) => _reference = reference;

    /// <summary>Stores the snapshot, then tells the subscribers; a subscriber's exception reaches the caller.</summary>
    public void UpdateSnapshot(DataObject snapshot)
    {
        Snapshot = snapshot;
        OnChanged?.Invoke(snapshot);
    }
}

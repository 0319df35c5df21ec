using Zarvo.Quarn.Account;

namespace zarvo;

/// <summary>
/// A typed view of one snapshot of the save. The records are read once here and hold plain values after that; the
/// three counters are read from (and written into) the snapshot object at every access.
/// </summary>
public sealed partial class GameData
{
    private readonly DataObject _dataObject;

    /// <exception cref="FormatException">A value of the wrong shape anywhere in the save; the message names the key.</exception>
    public GameData(DataObject dataObject)
    {
        _dataObject = dataObject;
        Settings = new SettingsData(dataObject.ChildOrEmpty(Keys.Settings));
        State = new StateData(dataObject.ChildOrEmpty(Keys.State));
        Stats = new StatsData(dataObject.ChildOrEmpty(Keys.Stats));
        Store = new StoreData(dataObject.ChildOrEmpty(Keys.Store));
        // The counters are read on every access; checking them once here keeps a malformed one from failing later reads.
        _ = NumMagnets;
        _ = NumTokens;
        _ = NumNitroBoosts;
    }

    public SettingsData Settings { get; }

    public StateData State { get; }

    public StatsData Stats { get; }

    public StoreData Store { get; }

    public int? NumMagnets
    {
        get => _dataObject.OptionalInt(Keys.Magnets);
        set => _dataObject.SetOptionalInt(Keys.Magnets, value);
    }

    public int? NumTokens
    {
        get => _dataObject.OptionalInt(Keys.Tokens);
        set => _dataObject.SetOptionalInt(Keys.Tokens, value);
    }

    public int? NumNitroBoosts
    {
        get => _dataObject.OptionalInt(Keys.NitroBoosts);
        set => _dataObject.SetOptionalInt(Keys.NitroBoosts, value);
    }
}

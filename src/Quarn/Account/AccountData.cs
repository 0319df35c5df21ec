namespace Zarvo.Quarn.Account;

/// <summary>
/// The typed view of the account node "users/&lt;uid&gt;/games/&lt;gameId&gt;/account". It shares the node's
/// dictionaries and adds empty "bank" and "save" objects where they are missing, so the raw dictionary written
/// back always carries both.
/// </summary>
public sealed class AccountData
{
    private const string BankKey = "bank";
    private const string SaveKey = "save";

    /// <exception cref="FormatException">"bank" or "save" is not an object.</exception>
    public AccountData(DataObject dataObject)
    {
        RawData = dataObject.RawDictionary;
        Bank = new BankData(dataObject.ChildOrCreateEmpty(BankKey));
        SaveDataObject = dataObject.ChildOrCreateEmpty(SaveKey);
    }

    public BankData Bank { get; }

    /// <summary>The game's save record.</summary>
    public DataObject SaveDataObject { get; }

    public IDictionary<string, object?> RawData { get; }
}

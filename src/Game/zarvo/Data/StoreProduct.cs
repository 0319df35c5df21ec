/*
 * Keeps one item's identifier and ownership, and writes them to the database. For a stored record,
 * StoreProductsData takes the identifier first, since the constructor needs it, and then calls
 * ExtractData. A record made on demand goes through SaveAll instead.
 */
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn.Account;

namespace zarvo;

/// <summary>One owned-items record under "store/storeItems/&lt;key&gt;" of the save.</summary>
public sealed class StoreProduct
{
    private const string IdentifierKey = "identifier";
    private const string HasPurchasedKey = "hasPurchased";
    private const string StoreItemsPath = GameData.Keys.Store + "/" + GameData.Keys.StoreItems + "/";

    /// <summary>Owned from the start only for the default car.</summary>
    public StoreProduct(string backendKey, ItemId identifier)
    {
        BackendKey = backendKey;
        Identifier = identifier;
        HasPurchased = identifier == ItemId.CarFerrari;
    }

    public string BackendKey { get; }

    public ItemId Identifier { get; }

    public bool HasPurchased { get; private set; }

    /// <summary>
    /// A record without an identifier gives 0, which is Undefined.
    /// </summary>
    public static ItemId ExtractIdentifier(DataObject data) => (ItemId)(data.OptionalLong(IdentifierKey) ?? 0);

    /// <summary>
    /// Replaces the constructor's value, so a stored record without the flag reads as not
    /// purchased, whichever item it is.
    /// </summary>
    public void ExtractData(DataObject data) => HasPurchased = data.OptionalBoolean(HasPurchasedKey) ?? false;

    /// <summary>
    /// Takes the save's root, not the store node; a null root gives null, and SaveWrite.Fire then
    /// writes nothing.
    /// </summary>
    public IDatabaseReference? SaveRef(IDatabaseReference? saveRef) => saveRef?.Child(StoreItemsPath + BackendKey);

    public void SaveAll(IDatabaseReference? saveRef)
    {
        var record = SaveRef(saveRef);
        SaveWrite.Fire(record, IdentifierKey, (long)Identifier);
        SaveWrite.Fire(record, HasPurchasedKey, HasPurchased);
    }

    public void SetPurchased(bool hasPurchased, IDatabaseReference? saveRef)
    {
        // Set before the write is fired, so callers see the new value without waiting for the
        // database.
        HasPurchased = hasPurchased;
        SaveWrite.Fire(SaveRef(saveRef), HasPurchasedKey, hasPurchased);
    }
}

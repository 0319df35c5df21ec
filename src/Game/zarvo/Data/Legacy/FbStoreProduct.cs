namespace zarvo;

/// <summary>One item of the earlier cloud project record: what it is and whether the player bought it.</summary>
public sealed class FbStoreProduct
{
    public const string IdentifierKey = "identifier";
    public const string HasPurchasedKey = "hasPurchased";

    private readonly DirtyVariable<string> m_backendIdentifier;
    private readonly DirtyVariable<ItemId> m_identifier;
    private readonly DirtyVariable<bool> m_hasPurchased;

    /// <param name="backendIdentifier">The record's key in the database; empty for a record made here.</param>
    public FbStoreProduct(ItemId identifier, bool hasPurchased, string backendIdentifier = "")
    {
        m_backendIdentifier = new DirtyVariable<string>(backendIdentifier);
        m_identifier = new DirtyVariable<ItemId>(identifier);
        m_hasPurchased = new DirtyVariable<bool>(hasPurchased);
    }

    public string BackendIdentifier
    {
        get => m_backendIdentifier.Value;
        set => m_backendIdentifier.Value = value;
    }

    public ItemId Identifier
    {
        get => m_identifier.Value;
        set => m_identifier.Value = value;
    }

    public bool HasPurchased
    {
        get => m_hasPurchased.Value;
        set => m_hasPurchased.Value = value;
    }

    public static FbStoreProduct CreateFromDictionary(string key, IReadOnlyDictionary<string, object?> item) =>
        new((ItemId)ParseHelper.NumberValue(IdentifierKey, item, 0L), ParseHelper.NumberValue(HasPurchasedKey, item, false), key);

    /// <summary>The item's record; both values count as written out afterwards.</summary>
    public Dictionary<string, object?> ToDictionary() => new()
    {
        [IdentifierKey] = (long)m_identifier.CleanValue(),
        [HasPurchasedKey] = m_hasPurchased.CleanValue(),
    };

    /// <summary>Adds each value changed since it was last written out under <paramref name="itemPath"/>.</summary>
    public void AddStaleEntries(string itemPath, IDictionary<string, object?> target)
    {
        if (m_identifier.IsDirty) target[itemPath + IdentifierKey] = (long)m_identifier.CleanValue();
        if (m_hasPurchased.IsDirty) target[itemPath + HasPurchasedKey] = m_hasPurchased.CleanValue();
    }
}

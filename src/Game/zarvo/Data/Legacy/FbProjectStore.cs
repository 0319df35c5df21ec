namespace zarvo;

/// <summary>The items of the earlier cloud project record, in the order of their keys.</summary>
public sealed class FbProjectStore
{
    public const string StoreKey = "store";
    public const string StoreItemsKey = "storeItems";

    public List<FbStoreProduct> StoreItems { get; } = new();

    /// <summary>The store of a project record; items that are not records are skipped.</summary>
    public static FbProjectStore CreateFromDictionary(IReadOnlyDictionary<string, object?> project)
    {
        var store = new FbProjectStore();
        if (project.GetValueOrDefault(StoreKey) is not IReadOnlyDictionary<string, object?> stored
            || stored.GetValueOrDefault(StoreItemsKey) is not IReadOnlyDictionary<string, object?> items)
            return store;
        foreach (var (key, value) in items)
            if (value is IReadOnlyDictionary<string, object?> item) store.StoreItems.Add(FbStoreProduct.CreateFromDictionary(key, item));
        return store;
    }
}

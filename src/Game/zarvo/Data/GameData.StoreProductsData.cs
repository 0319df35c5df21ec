using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn.Account;

namespace zarvo;

public sealed partial class GameData
{
    /// <summary>The owned-items records, in the order of the node's keys.</summary>
    public sealed class StoreProductsData
    {
        private readonly List<StoreProduct> _storeProducts = new();

        public StoreProductsData(DataObject data)
        {
            foreach (var key in data.Keys)
            {
                var child = data.ChildOrEmpty(key);
                var product = new StoreProduct(key, StoreProduct.ExtractIdentifier(child));
                product.ExtractData(child);
                _storeProducts.Add(product);
            }
        }

        /// <summary>The item's record; a missing one is made under a fresh key and written whole.</summary>
        public StoreProduct ProductForId(ItemId identifier, IDatabaseReference? saveRef)
        {
            foreach (var product in _storeProducts)
                if (product.Identifier == identifier) return product;
            var created = new StoreProduct(Guid.NewGuid().ToString("N"), identifier);
            _storeProducts.Add(created);
            created.SaveAll(saveRef);
            return created;
        }
    }
}

/*
 * Reads the upgrade levels, 0 when missing, and the owned-items records from the store node.
 */
using Zarvo.Quarn.Account;

namespace zarvo;

public sealed partial class GameData
{
    public sealed class StoreData
    {
        public StoreData(DataObject data)
        {
            EngineUpgradeLevel = data.OptionalLong(Keys.EngineUpgradeLevel) ?? 0;
            NitroUpgradeLevel = data.OptionalLong(Keys.NitroUpgradeLevel) ?? 0;
            StoreProducts = new StoreProductsData(data.ChildOrEmpty(Keys.StoreItems));
        }

        public long EngineUpgradeLevel { get; set; }

        public long NitroUpgradeLevel { get; set; }

        /// <summary>
        /// Has no setter, yet its content can grow: ProductForId adds a record for an unknown item.
        /// </summary>
        public StoreProductsData StoreProducts { get; }
    }
}

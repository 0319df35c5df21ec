/*
 * Fills the engine upgrade's price and speed labels from the saved level and hands its two
 * purchases to inherited methods. BuyPurchase gives Unlock a fixed price, while BuyUpgrade gives
 * Sell a price that depends on the level, with the callback that raises it. Both pass
 * NotEnoughTokens along as the handler that opens the refusal dialog.
 */
using pondrel.driving;
using zarvo;
using Zarvo.Engine.UI;
using static pondrel.screens.GarageTexts;

namespace pondrel.screens;

/// <summary>The engine upgrade: unlocked for tokens, then raised level by level for tokens, each level adding top speed.</summary>
public sealed class EngineUpgradeCell : UpgradeCell
{
    public Label? purchaseCostLabel;
    public Label? currentSpeedLabel;
    public Label? upgradeCostLabel;
    public Label? nextSpeedLabel;

    protected override string ExpandState => "CellEngineUpgradeExpand";

    protected override bool IsUnlocked => GameCloudSave.Instance.HasPurchasedItem(ItemId.EngineUpgrade);

    public override void Refresh()
    {
        var level = GameCloudSave.Instance.EngineUpgradeLevel;
        if (purchaseCostLabel is not null) purchaseCostLabel.Text = Digits(GlobalUpgrade.engineUpgradePrice);
        if (upgradeCostLabel is not null) upgradeCostLabel.Text = Digits(GlobalUpgrade.EngineUpgradePriceForLevel(level));
        if (currentSpeedLabel is not null) currentSpeedLabel.Text = Digits(TopSpeed(level)) + " mph";
        // At MaxLevel there is no further speed to offer, so this label is left with whatever text
        // it had.
        if (level < MaxLevel && nextSpeedLabel is not null) nextSpeedLabel.Text = Text("engine_upgrade.upgrade_to", "{{speed}}", TopSpeed(level + 1));
        ShowLevel(level);
    }

    public void BuyPurchase() =>
        Unlock(ItemId.EngineUpgrade, GlobalUpgrade.engineUpgradePrice, NotEnoughTokens, Text("engine_upgrade.title"),
            Text("engine_upgrade.unlock_ability_for_tokens", "{{tokens}}", GlobalUpgrade.engineUpgradePrice), "engine_upgrade.cancel", "engine_upgrade.unlock");

    public void BuyUpgrade()
    {
        // Priced by the level before the raise, the same figure Refresh puts on the upgrade label.
        var price = GlobalUpgrade.EngineUpgradePriceForLevel(GameCloudSave.Instance.EngineUpgradeLevel);
        Sell(price, NotEnoughTokens, Text("engine_upgrade.title"), Text("engine_upgrade.unlock_ability_for_tokens", "{{tokens}}", price),
            "engine_upgrade.cancel", "engine_upgrade.upgrade", save => save.EngineUpgradeLevel++);
    }

    /// <summary>
    /// The level's speed is added to the starting speed, so the labels show a total, not the gain.
    /// </summary>
    private static long TopSpeed(long level) => GlobalUpgrade.EngineUpgradeSpeedForLevel(level) + GlobalCommon.carStartSpeed;

    private void NotEnoughTokens() =>
        PurchaseDialogs.NotEnoughTokens(AlertPanel, "engine_upgrade.not_enough_tokens", "engine_upgrade.you_need_more_tokens", "engine_upgrade.ok");
}

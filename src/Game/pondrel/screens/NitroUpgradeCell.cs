/*
 * Shows the nitro upgrade's prices, level and cooldowns, and starts its three token sales. Refresh
 * reads the level from the cloud save and looks up the matching figures in GlobalUpgrade. The Buy
 * methods pass price, dialog texts and, for upgrades and single boosts, a change to the save on to
 * the inherited Unlock and Sell. All three use NotEnoughTokens as the answer to a short balance.
 * The boost count is kept apart from Refresh and follows the save in Update.
 */
using pondrel.driving;
using zarvo;
using Zarvo.Engine.UI;
using static pondrel.screens.GarageTexts;

namespace pondrel.screens;

/// <summary>
/// The nitro boost: unlocked for tokens, then raised level by level for tokens, each level shortening its
/// cooldown; single boosts are sold here too, and their count follows the save.
/// </summary>
public sealed class NitroUpgradeCell : UpgradeCell
{
    public Label? purchaseCostLabel;
    public Label? cooldownTimeLabel;
    public Label? upgradeCostLabel;
    public Label? nextCooldownLabel;
    public Label? nitroCostLabel;
    public Label? nitroCountLabel;

    private NumberLabel? m_nitroCount;

    protected override string ExpandState => "CellNitroUpgradeExpand";

    protected override bool IsUnlocked => GameCloudSave.Instance.HasPurchasedItem(ItemId.NitroUpgrade);

    public override void Refresh()
    {
        var level = GameCloudSave.Instance.NitroUpgradeLevel;
        if (purchaseCostLabel is not null) purchaseCostLabel.Text = Digits(GlobalUpgrade.nitroUpgradePrice);
        // The price is looked up at the current level, as in BuyUpgrade, so the label and the sale
        // agree. The next cooldown is looked up one higher: at level 0, price entry 0 goes with
        // cooldown entry 1.
        if (upgradeCostLabel is not null) upgradeCostLabel.Text = Digits(GlobalUpgrade.NitroUpgradePriceForLevel(level));
        if (cooldownTimeLabel is not null) cooldownTimeLabel.Text = Text("{{seconds}} secs", "{{seconds}}", GlobalUpgrade.NitroUpgradeCooldownForLevel(level));
        // At MaxLevel there is no next cooldown to look up, and the label keeps its last text.
        if (level < MaxLevel && nextCooldownLabel is not null)
            nextCooldownLabel.Text = Text("nitro_upgrade.reduce_cooldown", "{{seconds}}", GlobalUpgrade.NitroUpgradeCooldownForLevel(level + 1));
        ShowLevel(level);
        if (nitroCostLabel is not null) nitroCostLabel.Text = Digits(GlobalUpgrade.nitroBoostPrice);
    }

    /// <summary>
    /// Unlock is given the item rather than a change to the save; IsUnlocked then asks the save for
    /// that same item.
    /// </summary>
    public void BuyPurchase() =>
        Unlock(ItemId.NitroUpgrade, GlobalUpgrade.nitroUpgradePrice, () => NotEnoughTokens("garage.you_need_more_tokens_to_buy"), Text("nitro_upgrade.title"),
            Text("nitro_upgrade.unlock_ability_for_tokens", "{{tokens}}", GlobalUpgrade.nitroUpgradePrice), "garage.cancel", "garage.unlock");

    public void BuyUpgrade()
    {
        // Read once, so the price named in the dialog is the one passed to Sell, and before the
        // level goes up, since the next level has its own price entry.
        var price = GlobalUpgrade.NitroUpgradePriceForLevel(GameCloudSave.Instance.NitroUpgradeLevel);
        Sell(price, () => NotEnoughTokens("garage.you_need_more_tokens_to_upgrade"), Text("nitro_upgrade.nitro_boost_cooldown"),
            Text("nitro_upgrade.upgrade_ability_for_tokens", "{{tokens}}", price), "garage.cancel", "garage.upgrade", save => save.NitroUpgradeLevel++);
    }

    public void BuyNitro() =>
        Sell(GlobalUpgrade.nitroBoostPrice, () => NotEnoughTokens("garage.you_need_more_tokens_to_buy"), Text("garage.nitro_boost"),
            Text("nitro_upgrade.buy_nitro_boost", "{{tokens}}", GlobalUpgrade.nitroBoostPrice), "garage.cancel", "garage.buy", save => save.NumNitroBoosts++);

    protected override void Awake()
    {
        base.Awake();
        m_nitroCount = new NumberLabel(nitroCountLabel, new NumberTexts("{0}", 100));
    }

    /// <summary>
    /// Reading the save on every update keeps the count right when boosts are gained or used
    /// elsewhere. Before Awake there is no label, and nothing happens.
    /// </summary>
    protected override void Update() => m_nitroCount?.Show(GameCloudSave.Instance.NumNitroBoosts);

    private void NotEnoughTokens(string messageKey) => PurchaseDialogs.NotEnoughTokens(AlertPanel, "garage.not_enough_tokens", messageKey, "garage.ok");
}

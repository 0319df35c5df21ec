/*
 * Builds the engine, nitro and magnet upgrade cells on the shared UpgradeCellNode tile. Each
 * builder makes its labels and buttons, hangs them on the locked face, the unlocked face or the
 * next level's details, and then registers two factories: the tile's expand animator and the
 * cell's own component. Button presses and the animator's end event reach that component through a
 * captured local, which stays null until its factory runs. Shared fills the fields common to the
 * three components from the tile.
 */
using System.Numerics;
using pondrel.screens;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Game.Content;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Scenes.Garage;

/// <summary>The garage's three upgrade cells, each on the shared tile with its own labels and buttons.</summary>
public static class GarageCells
{
    public const string EngineUnlockButtonName = "Engine unlock button";
    public const string EngineUpgradeButtonName = "Engine upgrade button";
    public const string NitroUnlockButtonName = "Nitro unlock button";
    public const string NitroUpgradeButtonName = "Nitro upgrade button";
    public const string NitroBuyButtonName = "Nitro buy button";
    public const string MagnetVideoButtonName = "Magnet video button";

    /// <summary>
    /// With the car display's 184 and three gaps of 8, these heights make up the 526 units the
    /// sheet counts on: 184 + 88 + 118 + 112 + 24. The sheet holds 528, so they can grow by 2 in
    /// all.
    /// </summary>
    private const float EngineHeight = 88f;
    private const float NitroHeight = 118f;
    private const float MagnetHeight = 112f;
    private const float FootBottom = 10f;
    /// <summary>
    /// Leaves 6 units above the lower button: 10 + 30 + 6 = 46.
    /// </summary>
    private const float UpperFootBottom = 46f;
    // A note beside a button sits on the button's middle line.
    private const float NoteOnButton = (UpgradeCellNode.ButtonHeight - 16f) / 2;
    private const float PipsTop = 40f;
    /// <summary>
    /// Lower than the other cells' pips to make room for the unlocked description, which starts 38
    /// below the top and is 16 high, so it ends at 54.
    /// </summary>
    private const float MagnetPipsTop = 62f;

    private static readonly Color EngineColor = Swatch.Purple;
    private static readonly Color NitroColor = Swatch.LightBlue;
    private static readonly Color MagnetColor = new(1f, 0.27f, 0.33f);

    public static UpgradeCellNode Engine()
    {
        EngineUpgradeCell? cell = null;
        var node = new UpgradeCellNode("Engine upgrade cell", EngineHeight, "engine_upgrade.name", GaragePictures.EngineGauge, EngineColor, PipsTop, FootBottom);
        var purchaseCost = UpgradeCellNode.Button(EngineUnlockButtonName, "", ButtonStyle.Primary, () => cell?.BuyPurchase(), IconShape.Token, FootBottom);
        var currentSpeed = node.Value("Current speed");
        // Its bottom edge is at 10 + 7 = 17, so the 16-high note is centred at 25, like the
        // 30-high button that starts at 10.
        var next = UpgradeCellNode.Note("Next speed", 0, FootBottom + NoteOnButton);
        var upgradeCost = UpgradeCellNode.Button(EngineUpgradeButtonName, "", ButtonStyle.Primary, () => cell?.BuyUpgrade(), IconShape.Token, FootBottom);
        node.Locked.Children.Add(UpgradeCellNode.Note("Description", 1, -40, 140, GameStrings.Main.ForKey("engine_upgrade.locked_description")));
        node.Locked.Children.Add(purchaseCost);
        // Goes on the unlocked face itself, so the current value stays in view when the details
        // are hidden at the top level.
        node.Unlocked.Children.Add(currentSpeed);
        node.Details.Children.Add(next);
        node.Details.Children.Add(upgradeCost);
        node.Components.Add(() => node.Animations("CellEngineUpgradeExpand", () => cell));
        // Shared returns the component it is given, so the captured variable and the node end up
        // with the same instance.
        node.Components.Add(() => cell = Shared(node, new EngineUpgradeCell
        {
            purchaseCostLabel = purchaseCost.Caption.Label,
            currentSpeedLabel = currentSpeed.Label,
            upgradeCostLabel = upgradeCost.Caption.Label,
            nextSpeedLabel = next.Label,
        }));
        return node;
    }

    public static UpgradeCellNode Nitro()
    {
        NitroUpgradeCell? cell = null;
        var node = new UpgradeCellNode("Nitro upgrade cell", NitroHeight, "nitro_upgrade.name", KitIcons.Get(IconShape.Bolt), NitroColor, PipsTop, UpperFootBottom);
        var purchaseCost = UpgradeCellNode.Button(NitroUnlockButtonName, "", ButtonStyle.Primary, () => cell?.BuyPurchase(), IconShape.Token, FootBottom);
        var cooldown = node.Value("Cooldown");
        var next = UpgradeCellNode.Note("Next cooldown", 0, UpperFootBottom + NoteOnButton);
        var upgradeCost = UpgradeCellNode.Button(NitroUpgradeButtonName, "", ButtonStyle.Primary, () => cell?.BuyUpgrade(), IconShape.Token, UpperFootBottom);
        var nitroCost = UpgradeCellNode.Button(NitroBuyButtonName, "", ButtonStyle.Secondary, () => cell?.BuyNitro(), IconShape.Token, FootBottom);
        // The stock is 20 high, so (30 - 20) / 2 = 5 above the button's bottom at 10 puts it at 15
        // and centres it on the button.
        var (stock, count) = UpgradeCellNode.Stock("Nitro boosts", IconShape.Bolt, NitroColor, Vector2.Zero,
            new Vector2(UpgradeCellNode.TextLeft, FootBottom + (UpgradeCellNode.ButtonHeight - 20) / 2));
        node.Locked.Children.Add(UpgradeCellNode.Note("Description", 1, -40, 140, GameStrings.Main.ForKey("nitro_upgrade.locked_description")));
        node.Locked.Children.Add(purchaseCost);
        node.Unlocked.Children.Add(cooldown);
        node.Unlocked.Children.Add(stock);
        node.Unlocked.Children.Add(UpgradeCellNode.Note("Boost", 0, FootBottom + NoteOnButton, 90, GameStrings.Main.ForKey("nitro_upgrade.boost_description"),
            indent: 48));
        // Kept out of the details, so the buy button does not vanish with them at the top level.
        node.Unlocked.Children.Add(nitroCost);
        node.Details.Children.Add(next);
        node.Details.Children.Add(upgradeCost);
        node.Components.Add(() => node.Animations("CellNitroUpgradeExpand", () => cell));
        node.Components.Add(() => cell = Shared(node, new NitroUpgradeCell
        {
            purchaseCostLabel = purchaseCost.Caption.Label,
            cooldownTimeLabel = cooldown.Label,
            upgradeCostLabel = upgradeCost.Caption.Label,
            nextCooldownLabel = next.Label,
            nitroCostLabel = nitroCost.Caption.Label,
            nitroCountLabel = count,
        }));
        return node;
    }

    public static UpgradeCellNode Magnet()
    {
        MagnetUpgradeCell? cell = null;
        var node = new UpgradeCellNode("Magnet upgrade cell", MagnetHeight, "magnet_upgrade.name", KitIcons.Get(IconShape.Magnet), MagnetColor, MagnetPipsTop, FootBottom);
        var unlockDescription = UpgradeCellNode.Note("Unlock description", 1, -40, 230);
        var unlockedDescription = UpgradeCellNode.Note("Description", 1, -38, 230);
        var duration = node.Value("Collectables");
        var next = UpgradeCellNode.Note("Next level", 0, FootBottom + NoteOnButton, 128);
        // Hung from the top right corner and centred on the pips: they are 8 high and the stock
        // 20, so it starts 6 higher, at 62 - 6 = 56 below the top, and both have their middle at
        // 66.
        var (stock, count) = UpgradeCellNode.Stock("Magnets", IconShape.Magnet, MagnetColor, Vector2.One, new Vector2(-UpgradeCellNode.Padding, 6 - MagnetPipsTop));
        var video = UpgradeCellNode.Button(MagnetVideoButtonName, "", VideoButtons.Style, () => cell?.EarnMagnet(), IconShape.Video, FootBottom, 104);
        var spinner = VideoButtons.AddSpinner(video, 20);
        node.Locked.Children.Add(unlockDescription);
        node.Unlocked.Children.Add(duration);
        node.Unlocked.Children.Add(unlockedDescription);
        node.Unlocked.Children.Add(stock);
        node.Unlocked.Children.Add(video);
        // The magnet's details hold this note alone, with no upgrade button; the video button is
        // on the unlocked face and stays when the details are hidden.
        node.Details.Children.Add(next);
        node.Components.Add(() => node.Animations("CellMagnetUpgradeExpand", () => cell));
        node.Components.Add(() => cell = Shared(node, new MagnetUpgradeCell
        {
            unlockDescriptionLabel = unlockDescription.Label,
            unlockedDescriptionLabel = unlockedDescription.Label,
            magnetDurationTimeLabel = duration.Label,
            nextMagnetDurationTimeLabel = next.Label,
            earnMagnetLabel = video.Caption.Label,
            earnMagnetSpinner = spinner,
            magnetCountLabel = count,
        }));
        return node;
    }

    // The faces, pips and areas that every cell's component takes from the shared tile.
    private static T Shared<T>(UpgradeCellNode node, T cell) where T : UpgradeCell
    {
        // The field names are close: the first group belongs to the locked face and the second to
        // the unlocked one. They are the same objects whose alpha the tile's animator changes, so
        // swapping them would set the component against the animation.
        cell.upgradeCanvasGroup = node.LockedGroup;
        cell.upgradedCanvasGroup = node.UnlockedGroup;
        cell.upgradeImages = node.Pips;
        cell.upgradeDetails = node.Details.GameObject;
        cell.maximumReached = node.Maximum.GameObject;
        return cell;
    }
}

/*
 * Opens the garage over the loaded game scene and checks its car browser and its engine, nitro and
 * magnet cells through their labels, panels and the save. A test usually prepares
 * DrivingSession.Save first, because the cells are checked as they look on opening, then presses
 * named buttons and answers the alert. Purchases run from the button through a dialog to the save,
 * and the cell is then read again. Settle waits out the animations between a press and a check.
 */
using pondrel.driving;
using pondrel.screens;
using zarvo;
using Zarvo.Game.Scenes.Garage;
using Zarvo.Game.Tests.pondrel.driving;

namespace Zarvo.Game.Tests.pondrel.screens;

/// <summary>The garage sheet over the start screen, pressed where a player presses it.</summary>
public sealed class GaragePanelTests
{
    [Fact]
    public async Task The_garage_opens_on_the_driven_car_and_browsing_wraps_round_the_table()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync(car: ItemId.CarTaxi);
        var display = s.OpenGarage().carDisplayCell!;
        var names = new List<string> { display.carName.Text() };
        Assert.False(display.driveButton!.GameObject.ActiveSelf);
        Assert.True(display.drivingPanel!.ActiveSelf);

        // Two steps back and one forward cross the table's edge both ways: Taxi, Ferrari (the
        // first), Timechain (the last), then Ferrari again.
        foreach (var button in new[] { GarageCarDisplayNode.PreviousButtonName, GarageCarDisplayNode.PreviousButtonName, GarageCarDisplayNode.NextButtonName })
        {
            // The button is pressed and the slide waited out before the name is read, so each
            // entry belongs to a car that has come to rest.
            s.Press(button);
            s.Settle();
            names.Add(display.carName.Text());
        }

        Assert.Equal(["Taxi", "Ferrari", "Timechain", "Ferrari"], names);
        // The driven car is still the Taxi, so the Ferrari offers Drive; its cost of 0 means that
        // there is nothing to purchase.
        Assert.True(display.driveButton.GameObject.ActiveSelf);
        Assert.False(display.drivingPanel.ActiveSelf);
        Assert.False(display.purchasePanel!.ActiveSelf);
        Assert.Equal("0", display.carCost.Text());
        Assert.Same(s.World.Device.Resources.Load<Zarvo.Engine.UI.Sprite>("Images/icon_ferrari"), display.carImage!.Sprite);
    }

    [Fact]
    public async Task The_car_chosen_with_drive_is_the_one_the_next_run_drives()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var garage = s.OpenGarage();
        s.Press(GarageCarDisplayNode.NextButtonName);
        s.Settle();

        s.Press(GarageCarDisplayNode.DriveButtonName);

        // The choice reaches the save at the press, before the garage is closed or a run begins.
        Assert.Equal(ItemId.CarTaxi, DrivingSession.Save.CurrentCar);
        Assert.True(garage.carDisplayCell!.drivingPanel!.ActiveSelf);
        Assert.False(garage.carDisplayCell.driveButton!.GameObject.ActiveSelf);
        s.Close(garage);
        s.Run.StartGame();
        s.Frames(10);
        Assert.Equal(GameState.Game, s.Run.CurrentGameState);
        // Single checks that exactly one model is active and returns it, so a previous car left
        // visible would fail the test as well.
        Assert.Equal(nameof(ItemId.CarTaxi), Assert.Single(s.Car.cars, model => model!.ActiveInHierarchy)!.Name);
    }

    [Fact]
    public async Task A_saved_car_that_is_not_in_the_table_opens_the_garage_on_the_first_car()
    {
        // 999 stands for a saved id that the car table doesn't have; the garage must fall back to
        // an entry instead of failing.
        await using var s = await DrivingSession.LoadGameSceneAsync(car: (ItemId)999);

        var display = s.OpenGarage().carDisplayCell!;

        Assert.Equal("Ferrari", display.carName.Text());
        // Drive is offered because the fallback car is shown but isn't the one in the save.
        Assert.True(display.driveButton!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The two rows sit on either side of the price of 500: the exact amount buys and leaves 0, one
    /// token less buys nothing and leaves 499.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(499, false)]
    public async Task The_engine_unlocks_with_exactly_its_price_and_opens_out_while_too_few_tokens_get_the_not_enough_dialog(int tokens, bool unlocks)
    {
        await using var s = await DrivingSession.LoadGameSceneAsync(tokens: tokens);
        var cell = s.OpenGarage().engineUpgradeCell!;
        Assert.Equal("500", cell.purchaseCostLabel.Text());

        s.Press(GarageCells.EngineUnlockButtonName);
        // Button 1 accepts the purchase in the first row and dismisses the not-enough dialog in
        // the second, so one path serves both.
        var (title, message) = s.Answer(1);
        s.Settle();

        var save = DrivingSession.Save;
        Assert.Equal(unlocks ? ("Engine Upgrade", 0, true) : ("Not Enough Tokens", 499, false),
            (title, save.NumTokens, save.HasPurchasedItem(ItemId.EngineUpgrade)));
        // The price appears in the question before a purchase but not in the refusal.
        Assert.Equal(unlocks, message.Contains("500", StringComparison.Ordinal));
        Assert.Equal(unlocks ? 1 : 0, cell.upgradedCanvasGroup!.Alpha);
        Assert.Equal(unlocks, cell.upgradedCanvasGroup.Interactable);
        // The locked side must stop catching presses exactly when the unlocked side opens, or it
        // would cover the upgrade button.
        Assert.NotEqual(unlocks, cell.upgradeCanvasGroup!.BlocksRaycasts);
        Assert.False(ModalAlertPanel.Instance!.modalPanelObject!.ActiveSelf);
    }

    /// <summary>
    /// Lowest, middle and highest level: 6 is the top, where the offer gives way to the
    /// maximum-reached notice.
    /// </summary>
    [Theory]
    [InlineData(0, "7 mph", 0)]
    [InlineData(3, "20 mph", 3)]
    [InlineData(6, "35 mph", 6)]
    public async Task The_engine_cell_shows_the_speed_pips_and_offer_of_its_level(long level, string speed, int pipsOn)
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        // A purchase at price 0 marks the upgrade as owned without touching the tokens, which is
        // what an unlocked cell needs.
        DrivingSession.Save.MakeItemPurchase(ItemId.EngineUpgrade, 0);
        DrivingSession.Save.EngineUpgradeLevel = level;

        var cell = s.OpenGarage().engineUpgradeCell!;

        Assert.Equal(speed, cell.currentSpeedLabel.Text());
        // A lit pip is recognised by its sprite, compared with the loaded resource, so the count
        // doesn't depend on the order of the pips.
        Assert.Equal(pipsOn, cell.upgradeImages.Count(pip => pip.Sprite == s.World.Device.Resources.Load<Zarvo.Engine.UI.Sprite>(UpgradeCell.UpgradeOnImage)));
        Assert.Equal(level < 6, cell.upgradeDetails!.ActiveSelf);
        Assert.Equal(level >= 6, cell.maximumReached!.ActiveSelf);
        Assert.Equal(1, cell.upgradedCanvasGroup!.Alpha);
        if (level == 0) Assert.Equal(("Next level: 10 mph", "1000"), (cell.nextSpeedLabel.Text(), cell.upgradeCostLabel.Text()));
    }

    [Fact]
    public async Task An_engine_upgrade_takes_its_price_and_raises_the_level_by_one()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync(tokens: 1200);
        DrivingSession.Save.MakeItemPurchase(ItemId.EngineUpgrade, 0);
        var cell = s.OpenGarage().engineUpgradeCell!;

        s.Press(GarageCells.EngineUpgradeButtonName);
        var (_, message) = s.Answer(1);

        Assert.Contains("1000", message, StringComparison.Ordinal);
        // 1200 tokens less the price of 1000 leave 200, and the level goes from 0 to 1; the cell
        // then offers the next step for 2000.
        Assert.Equal((200, 1L), (DrivingSession.Save.NumTokens, DrivingSession.Save.EngineUpgradeLevel));
        Assert.Equal(("10 mph", "2000"), (cell.currentSpeedLabel.Text(), cell.upgradeCostLabel.Text()));
    }

    [Fact]
    public async Task The_nitro_cell_names_its_cooldowns_and_sells_one_boost_for_200_tokens()
    {
        // The balance is exactly the price of one boost, so the purchase must succeed and leave 0.
        await using var s = await DrivingSession.LoadGameSceneAsync(tokens: 200);
        DrivingSession.Save.MakeItemPurchase(ItemId.NitroUpgrade, 0);
        var cell = s.OpenGarage().nitroUpgradeCell!;
        Assert.Equal(("180 secs", "Next level: 120 secs", "1500", "200", "0"),
            (cell.cooldownTimeLabel.Text(), cell.nextCooldownLabel.Text(), cell.upgradeCostLabel.Text(), cell.nitroCostLabel.Text(), cell.nitroCountLabel.Text()));

        s.Press(GarageCells.NitroBuyButtonName);
        var (title, _) = s.Answer(1);
        // The count label is read a frame later, to give the cell time to take up the new number.
        s.Frames(1);

        Assert.Equal(("Nitro Boost", 0, 1), (title, DrivingSession.Save.NumTokens, DrivingSession.Save.NumNitroBoosts));
        Assert.Equal("1", cell.nitroCountLabel.Text());
    }

    /// <summary>
    /// Each row is one token short of its price: 1000 to unlock, 1500 to upgrade and 200 for a
    /// boost. The message differs between buying and upgrading.
    /// </summary>
    [Theory]
    [InlineData(GarageCells.NitroUnlockButtonName, false, 999, "You need more tokens to buy this.")]
    [InlineData(GarageCells.NitroUpgradeButtonName, true, 1499, "You need more tokens for this upgrade.")]
    [InlineData(GarageCells.NitroBuyButtonName, true, 199, "You need more tokens to buy this.")]
    public async Task Too_few_tokens_for_a_nitro_purchase_charge_nothing_and_say_what_they_were_short_for(string button, bool unlocked, int tokens, string message)
    {
        await using var s = await DrivingSession.LoadGameSceneAsync(tokens: tokens);
        if (unlocked) DrivingSession.Save.MakeItemPurchase(ItemId.NitroUpgrade, 0);
        s.OpenGarage();

        s.Press(button);
        var shown = s.Answer(1);

        Assert.Equal("Not Enough Tokens", shown.Title);
        Assert.StartsWith(message, shown.Message, StringComparison.Ordinal);
        var save = DrivingSession.Save;
        // Balance, level, boosts and ownership are compared together, so a refusal that changed
        // any of them would fail.
        Assert.Equal((tokens, 0L, 0, unlocked), (save.NumTokens, save.NitroUpgradeLevel, save.NumNitroBoosts, save.HasPurchasedItem(ItemId.NitroUpgrade)));
    }

    [Fact]
    public async Task A_new_player_sees_the_magnet_locked_with_its_100_mph_goal_and_no_pickups()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();

        var cell = s.OpenGarage().magnetUpgradeCell!;

        Assert.Equal(("Reach 100 mph in a run to unlock it", "0 pickups"), (cell.unlockDescriptionLabel.Text(), cell.magnetDurationTimeLabel.Text()));
        // Both halves of the cell exist at once, and their alpha tells which one is seen; the
        // locked half must also take the presses.
        Assert.Equal((1f, 0f), (cell.upgradeCanvasGroup!.Alpha, cell.upgradedCanvasGroup!.Alpha));
        Assert.True(cell.upgradeCanvasGroup.BlocksRaycasts);
    }

    [Fact]
    public async Task The_magnet_opens_out_at_its_first_stage_and_names_what_the_next_speed_gives()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        // 120 lies between the goals of 100 and 150 mph, so the first stage, counted from 0, is
        // reached and the next one is still on offer.
        DrivingSession.Save.SetAchievementMultiReachValue(AchievementId.UpgradeMagnetDuration, 120);

        var cell = s.OpenGarage().magnetUpgradeCell!;

        Assert.Equal(0, DrivingSession.Save.AchievementMultiReachValueStage(AchievementId.UpgradeMagnetDuration));
        Assert.Equal(("10 pickups", "Reach 150 mph: 15 pickups"), (cell.magnetDurationTimeLabel.Text(), cell.nextMagnetDurationTimeLabel.Text()));
        Assert.Equal(1, cell.upgradedCanvasGroup!.Alpha);
        Assert.Equal("Pulls in tokens", cell.unlockedDescriptionLabel.Text());
    }

    [Fact]
    public async Task A_magnet_video_pays_one_magnet_for_its_own_placement_only()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        DrivingSession.Save.SetAchievementMultiReachValue(AchievementId.UpgradeMagnetDuration, 120);
        var ads = TestAdFront.Attach(ready: true);
        var cell = s.OpenGarage().magnetUpgradeCell!;
        // The count before the videos is kept so that the checks measure the gain and don't rely
        // on what a new save holds.
        var magnets = DrivingSession.Save.NumMagnets;
        Assert.Equal("WATCH", cell.earnMagnetLabel.Text());

        s.Press(GarageCells.MagnetVideoButtonName);
        Assert.Equal(("", true), (cell.earnMagnetLabel.Text(), cell.earnMagnetSpinner!.GameObject.ActiveSelf));
        // The video ends with a reward for tokens although the magnet's was shown; the cell must
        // not pay for a placement that isn't its own.
        ads.Finish(AdPlacements.AD_REWARD_TOKENS);
        Assert.Equal(magnets, DrivingSession.Save.NumMagnets);

        // The first video used up the front's readiness, so it is set again before the second
        // press.
        ads.Ready = true;
        s.Press(GarageCells.MagnetVideoButtonName);
        ads.Finish(AdPlacements.AD_REWARD_MAGNET);
        s.Frames(1);

        // Both presses asked for the magnet placement, so the first reward was refused because of
        // what came back, not because of what was shown.
        Assert.Equal([AdPlacements.AD_REWARD_MAGNET, AdPlacements.AD_REWARD_MAGNET], ads.Shown);
        Assert.Equal(magnets + 1, DrivingSession.Save.NumMagnets);
        Assert.Equal((magnets + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), cell.magnetCountLabel.Text());
        // The front's one video is spent: the cell says so, and its spinner stops.
        Assert.Equal(("TRY LATER", false), (cell.earnMagnetLabel.Text(), cell.earnMagnetSpinner.GameObject.ActiveSelf));
    }

    [Fact]
    public async Task Steady_frames_with_the_garage_open_allocate_nothing()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync(tokens: 5000);
        // All three upgrades are opened so that their unlocked sides are part of the measured
        // frames.
        DrivingSession.Save.MakeItemPurchase(ItemId.EngineUpgrade, 0);
        DrivingSession.Save.MakeItemPurchase(ItemId.NitroUpgrade, 0);
        DrivingSession.Save.SetAchievementMultiReachValue(AchievementId.UpgradeMagnetDuration, 120);
        s.OpenGarage();
        s.Press(GarageCarDisplayNode.NextButtonName);
        // Opening, sliding and laying out new texts may allocate; waiting until they are over
        // leaves just the steady state to measure.
        s.Settle();

        // The counter covers the current thread alone, so work on other threads doesn't disturb
        // the difference, nor would an allocation there be noticed.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            // The layout is updated in the loop as well as the frame, so allocations in either
            // count; sixty rounds also catch one that comes only now and then.
            s.Runner.RunFrame();
            s.World.Ui.UpdateLayout();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

/*
 * Checks when a player's purchases from the earlier releases must be moved into the current save,
 * and what the migration scene does about it. Each test starts a MigrationFixture, optionally
 * changing the boot reply, then either asks RequiresMigration directly or gives the player a
 * legacy project and opens the migration scene. Outcomes are read from the active scene, the
 * migrated flag, the save's bought items, the logged jobs and the fatal alert. The service and the
 * SDK are static, so a fixture must be running before they are used.
 */
using zarvo;
using Zarvo.Quarn;

namespace Zarvo.Game.Tests.zarvo;

public sealed class KelparMigrationTests
{
    private const string FatalText = "Cannot load game bootup config for migration";
    private const string ThresholdKey = "noMigrationNeededForAccountsCreatedAfter";

    /// <summary>
    /// The first number is the threshold in seconds relative to the account's creation. At 0 both
    /// times are equal and migration is still required; at -1000 the account is newer than the
    /// threshold and is exempt. The last row shows that the migrated flag wins over an old account.
    /// </summary>
    [Theory]
    [InlineData(-1000, false, false)]
    [InlineData(0, false, true)]
    [InlineData(1000, false, true)]
    [InlineData(1000, true, false)]
    public async Task Only_an_account_made_after_the_threshold_or_already_migrated_needs_no_migration(int thresholdAfterCreation, bool migrated,
        bool required)
    {
        var created = new DateTimeOffset(MigrationFixture.FirstSignIn).ToUnixTimeSeconds();
        await using var fixture = await MigrationFixture.StartAsync(config => config[ThresholdKey] = created + thresholdAfterCreation);
        KelparMigrationService.HasMigratedPlayer = migrated;

        Assert.Equal(required, KelparMigrationService.RequiresMigration());

        // The log adds its own prefix, so the text is cut at "Player timestamp" before comparing.
        // A migrated player logs no such line, which shows that the flag is looked at before the
        // timestamps are compared.
        var logged = fixture.Log.Lines.Select(line => line.Message).Where(text => text.Contains("Player timestamp: ")).ToList();
        Assert.Equal(migrated ? [] : [$"Player timestamp: {created}, migration threshold: {created + thresholdAfterCreation}"],
            logged.Select(text => text[text.IndexOf("Player timestamp", StringComparison.Ordinal)..]));
        Assert.Empty(fixture.CrashReports.Reports);
    }

    /// <summary>
    /// A missing threshold counts as "migrate": it is reported, but the player sees no fatal alert.
    /// </summary>
    [Fact]
    public async Task A_boot_reply_without_a_threshold_is_reported_and_the_player_is_migrated()
    {
        await using var fixture = await MigrationFixture.StartAsync(config => config.Remove(ThresholdKey));

        Assert.True(KelparMigrationService.RequiresMigration());

        Assert.Equal(["MigrationDateThreshold not available"], fixture.CrashReports.Reports.Select(report => report.Message));
        Assert.False(QuarnSDK.Instance.FatalErrorController.Shown.Value);
    }

    /// <summary>
    /// An unreadable threshold, unlike a missing one, raises the fatal alert. The answer remains
    /// true, so a broken boot reply does not make a player skip the migration.
    /// </summary>
    [Fact]
    public async Task A_boot_reply_that_does_not_read_shows_the_fatal_alert_and_still_asks_for_the_migration()
    {
        await using var fixture = await MigrationFixture.StartAsync(config => config[ThresholdKey] = "soon");

        Assert.True(KelparMigrationService.RequiresMigration());

        Assert.Single(fixture.CrashReports.Reports);
        Assert.Equal((true, FatalText), (QuarnSDK.Instance.FatalErrorController.Shown.Value, QuarnSDK.Instance.FatalErrorController.Message.Value));
    }

    [Fact]
    public async Task A_legacy_player_is_migrated_once_and_later_starts_open_the_game_scene_at_once()
    {
        await using var fixture = await MigrationFixture.StartAsync();
        var player = QuarnSDK.Instance.UserId;
        // The police car was not bought and must not appear in the save; BoughtItems sorts by item
        // value, so the expected order is that of the enum.
        await fixture.GiveLegacyProjectAsync(player, (ItemId.CarTaxi, true), (ItemId.CarPolice, false), (ItemId.CarDelorean, true));

        fixture.OpenMigrationScene();

        Assert.True(fixture.InGameScene);
        Assert.True(KelparMigrationService.HasMigratedPlayer);
        Assert.Equal([ItemId.CarTaxi, ItemId.CarDelorean], fixture.BoughtItems(player));

        // The second opening must reach the game scene without a new job, so the log still holds a
        // single start.
        fixture.OpenMigrationScene();

        Assert.True(fixture.InGameScene);
        Assert.Single(fixture.JobsStarted);
    }

    /// <summary>
    /// Finding nothing to migrate leaves the flag unset, so the question is put again on the next
    /// start instead of being settled for good.
    /// </summary>
    [Fact]
    public async Task A_player_with_nothing_to_migrate_reaches_the_game_scene_and_is_asked_again_next_start()
    {
        await using var fixture = await MigrationFixture.StartAsync();

        fixture.OpenMigrationScene();

        Assert.True(fixture.InGameScene);
        Assert.False(KelparMigrationService.HasMigratedPlayer);
        Assert.True(KelparMigrationService.RequiresMigration());
        Assert.Empty(fixture.BoughtItems(QuarnSDK.Instance.UserId));
    }

    [Fact]
    public async Task A_refused_migration_ends_at_the_fatal_alert_without_the_game_scene()
    {
        await using var fixture = await MigrationFixture.StartAsync();
        var player = QuarnSDK.Instance.UserId;
        await fixture.GiveLegacyProjectAsync(player, (ItemId.CarTaxi, true));
        // A save whose items the services cannot add to: they answer 500.
        await fixture.Database.Admin.SetAsync("users/" + player + "/games/" + fixture.GameId + "/account/save/store/storeItems", "broken");

        fixture.OpenMigrationScene();
        // Opening the scene stops stepping as soon as the alert shows; the 30 extra frames prove
        // that the game scene does not follow it later.
        fixture.Runner.Run(30);

        Assert.False(fixture.InGameScene);
        Assert.Equal("Status code: 500", QuarnSDK.Instance.FatalErrorController.Message.Value);
        Assert.False(KelparMigrationService.HasMigratedPlayer);
    }

    /// <summary>
    /// The first player's migration must not count for the second: after the account switch a
    /// migration is required again, a second job runs, and each save holds just its own player's
    /// car.
    /// </summary>
    [Fact]
    public async Task A_second_account_on_a_migrated_device_is_migrated_as_well()
    {
        await using var fixture = await MigrationFixture.StartAsync();
        var first = QuarnSDK.Instance.UserId;
        await fixture.GiveLegacyProjectAsync(first, (ItemId.CarTaxi, true));
        fixture.OpenMigrationScene();

        fixture.SignInNewAccount();
        // Read again after the sign-in, because UserId follows the current account.
        var second = QuarnSDK.Instance.UserId;
        await fixture.GiveLegacyProjectAsync(second, (ItemId.CarMuscle, true));

        Assert.True(KelparMigrationService.RequiresMigration());
        fixture.OpenMigrationScene();

        Assert.True(fixture.InGameScene);
        Assert.Equal(2, fixture.JobsStarted.Count());
        Assert.Equal([ItemId.CarTaxi], fixture.BoughtItems(first));
        Assert.Equal([ItemId.CarMuscle], fixture.BoughtItems(second));
        Assert.True(KelparMigrationService.HasMigratedPlayer);
    }
}

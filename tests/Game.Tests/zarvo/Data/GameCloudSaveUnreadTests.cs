/*
 * Checks that the save model stays silent while it has no readable snapshot and starts writing
 * once one arrives. Tests seed a player's save with one spoiled key, or make a model before any
 * snapshot, then run all the operations in Uses against it. The recorder must stay empty and, for
 * a spoiled save, the stored data must be the same after a restart. A readable snapshot then lifts
 * the block, and changes build on the player's own values.
 */
using System.Text.Json;
using zarvo;
using Zarvo.Engine.Diagnostics;
using Zarvo.Quarn;
using Zarvo.Quarn.Account;

namespace Zarvo.Game.Tests.zarvo.Data;

/// <summary>A save that cannot be read must never be overwritten by the defaults the model falls back to.</summary>
public sealed class GameCloudSaveUnreadTests : IAsyncLifetime
{
    /// <summary>
    /// Fixed, so that a malformed row can point into the seeded store record. It has the 32 hex
    /// digits of a generated key.
    /// </summary>
    private const string OwnedRecordKey = "0123456789abcdef0123456789abcdef";

    private SaveFixture _fixture = null!;

    /// <summary>
    /// Each row gives a path below the save, the value that spoils it and the message expected.
    /// Between them they reach a plain value, a counter, a section, a store record and an
    /// achievement record.
    /// </summary>
    public static TheoryData<string, object, string> Malformed => new()
    {
        { "state/currentCar", "fast", "Could not convert value to long: currentCar" },
        { "nitroBoosts", "lots", "Could not convert value to long: nitroBoosts" },
        { "settings", true, "Could not convert value to rawDictionary: settings" },
        { "store/storeItems/" + OwnedRecordKey + "/hasPurchased", "maybe", "Could not convert value to boolean: hasPurchased" },
        { "stats/achievements/100/reachValue", "far", "Could not convert value to long: reachValue" },
    };

    // Every setter and every operation that may look up, and so create, a record.
    private static readonly Action<GameCloudSave>[] Uses =
    [
        s => s.NumTokens = 3, s => s.NumMagnets = 1, s => s.NumNitroBoosts = 1, s => s.SoundEnabled = false,
        s => s.CurrentCar = ItemId.CarTaxi, s => s.OnboardingShown = true, s => s.TutorialShown = true, s => s.RatingAsked = true,
        s => s.TopSpeed = 90, s => s.BestDistance = 120.5, s => s.Achieved100Mph = true, s => s.EngineUpgradeLevel = 1,
        s => s.NitroUpgradeLevel = 1,
        s => s.HasPurchasedItem(ItemId.EngineUpgrade), s => s.HasPurchasedItem(ItemId.CarFerrari),
        s => s.MakeItemPurchase(ItemId.NitroUpgrade, 100), s => s.CanMakeItemPurchase(ItemId.CarSports, 10),
        s => s.HasUnlockedAchievement(AchievementId.UpgradeMagnetDuration), s => s.AchievementMultiReachValueStage(AchievementId.UpgradeMagnetDuration),
        s => s.SetAchievementMultiReachValue(AchievementId.UpgradeMagnetDuration, 500),
    ];

    public async Task InitializeAsync() => _fixture = await SaveFixture.StartAsync();

    public Task DisposeAsync() => _fixture.DisposeAsync().AsTask();

    [Theory]
    [MemberData(nameof(Malformed))]
    public async Task A_first_snapshot_that_cannot_be_read_writes_nothing_and_reaches_the_fatal_path(string path, object value, string message)
    {
        await SeedPlayerSaveAsync(path, value);
        var before = SaveOnDisk();
        // Recording starts before the model is made, so a write during its construction would be
        // caught too.
        var writes = _fixture.RecordWrites();

        var save = _fixture.NewGameCloudSave();
        // The lookups matter as much as the setters: on an empty save they would create records,
        // and here the model falls back to defaults that look like one.
        foreach (var use in Uses) use(save);
        _fixture.Step();

        Assert.Empty(writes.Writes);
        Assert.True(_fixture.FatalError.Shown.Value);
        Assert.Equal(message, _fixture.FatalError.Message.Value);
        Assert.Contains(_fixture.Log.Lines, line => line.Kind == LogKind.Error
            && line.Message.EndsWith("The save cannot be read, nothing is saved until it can be: " + message, StringComparison.Ordinal));
        // After the restart the comparison covers what was kept, not just what the running
        // database held.
        await _fixture.RestartAsync();
        Assert.Equal(before, SaveOnDisk());
    }

    [Fact]
    public async Task Once_a_readable_snapshot_arrives_the_model_works_from_the_player_save()
    {
        await SeedPlayerSaveAsync("state/currentCar", "fast");
        var writes = _fixture.RecordWrites();
        var save = _fixture.NewGameCloudSave();
        // Made while the save is unreadable, so this value is dropped, both from the database and
        // from the model's later state.
        save.NumTokens = 3;

        // 102 is CarPolice. Replacing the spoiled text makes the whole save readable again.
        await _fixture.Database.Admin.SetAsync(_fixture.AccountPath + "/save/state/currentCar", 102L);
        _fixture.Step();
        save.NumTokens += 1;
        // The larger of 4200.5 and 900 keeps the stored best. With a default of 0 the 900 would
        // have won and overwritten it.
        save.BestDistance = Math.Max(save.BestDistance, 900);

        Assert.Equal(ItemId.CarPolice, save.CurrentCar);
        Assert.True(save.HasPurchasedItem(ItemId.EngineUpgrade));
        // 5000 + 1 shows that the count started from the stored tokens and not from the dropped 3.
        Assert.Equal([("softCurrency", (object)5001), ("stats/bestDistance", 4200.5)], writes.Writes);
        // The owned upgrade was found under its seeded key, so no second record was added beside
        // it.
        Assert.Single(((IDictionary<string, object?>)_fixture.Database.Admin.GetValue(_fixture.AccountPath + "/save/store/storeItems")!).Keys);
    }

    [Fact]
    public void A_model_made_before_any_snapshot_writes_nothing_until_the_first_arrives()
    {
        var cloudSave = new CloudSave();
        var writes = _fixture.RecordWrites();
        // The save has somewhere to write but has received no snapshot, and that alone must hold
        // all writes back.
        cloudSave.SetupDatabaseReference(writes);
        var save = new GameCloudSave(cloudSave);

        foreach (var use in Uses) use(save);
        Assert.Empty(writes.Writes);

        cloudSave.UpdateSnapshot(new DataObject(new Dictionary<string, object?> { ["softCurrency"] = 40L }));
        save.NumTokens -= 10;
        // 40 from the snapshot less 10. Nothing from the earlier uses is replayed.
        Assert.Equal([("softCurrency", (object)30)], writes.Writes);
    }

    // A player with real progress: tokens, a best run, an owned ability; then one key spoiled.
    private async Task SeedPlayerSaveAsync(string path, object value)
    {
        await _fixture.Database.Admin.SetAsync(_fixture.AccountPath + "/save", new Dictionary<string, object?>
        {
            ["softCurrency"] = 5000L,
            ["magnets"] = 9L,
            ["stats"] = new Dictionary<string, object?>
            {
                ["topSpeed"] = 250L,
                ["bestDistance"] = 4200.5,
                ["achievements"] = new Dictionary<string, object?>
                {
                    ["100"] = new Dictionary<string, object?> { ["type"] = 103L, ["identifier"] = 100L, ["currentStage"] = 3L, ["reachValue"] = 260L },
                },
            },
            ["store"] = new Dictionary<string, object?>
            {
                ["storeItems"] = new Dictionary<string, object?>
                {
                    [OwnedRecordKey] = new Dictionary<string, object?> { ["identifier"] = 300L, ["hasPurchased"] = true },
                },
            },
        });
        // Set after the good save, so that it replaces or adds just the one key.
        await _fixture.Database.Admin.SetAsync(_fixture.AccountPath + "/save/" + path, value);
        _fixture.Step();
    }

    /// <summary>
    /// As JSON text, nested dictionaries can be compared with plain string equality.
    /// </summary>
    private string SaveOnDisk() => JsonSerializer.Serialize(_fixture.Database.Admin.GetValue(_fixture.AccountPath + "/save"));
}

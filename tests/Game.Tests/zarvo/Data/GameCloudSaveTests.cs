/*
 * Checks the game's save model against a database: its defaults, the keys and values it writes,
 * purchases, achievement stages, restarts and malformed data. Each test gets a started
 * SaveFixture, a model over it and a recorder that lists writes as pairs of path and value. A
 * setter shows its value at once and records a write; Step then delivers the database's echo to
 * the model. Tests clear the recorder where earlier writes would blur what they check.
 */
using zarvo;
using Zarvo.Engine.Diagnostics;

namespace Zarvo.Game.Tests.zarvo.Data;

public sealed class GameCloudSaveTests : IAsyncLifetime
{
    private SaveFixture _fixture = null!;
    private GameCloudSave _save = null!;
    private RecordingReference _writes = null!;

    public async Task InitializeAsync()
    {
        _fixture = await SaveFixture.StartAsync();
        _save = _fixture.NewGameCloudSave();
        _writes = _fixture.RecordWrites();
    }

    public Task DisposeAsync() => _fixture.DisposeAsync().AsTask();

    [Fact]
    public void An_empty_save_reads_as_a_new_player_and_writes_nothing()
    {
        Assert.Equal(5, _save.NumMagnets);
        Assert.Equal(0, _save.NumTokens);
        Assert.Equal(0, _save.NumNitroBoosts);
        Assert.True(_save.SoundEnabled);
        Assert.Equal(ItemId.CarFerrari, _save.CurrentCar);
        Assert.False(_save.OnboardingShown || _save.TutorialShown || _save.RatingAsked || _save.Achieved100Mph);
        Assert.Equal(0, _save.TopSpeed);
        Assert.Equal(0, _save.BestDistance);
        Assert.Equal(0, _save.EngineUpgradeLevel + _save.NitroUpgradeLevel);
        Assert.Empty(_writes.Writes);
        // Nothing may exist at the account path either, so reading defaults does not create a
        // record.
        Assert.Null(_fixture.Database.Admin.GetValue(_fixture.AccountPath));
    }

    /// <summary>
    /// Each row holds a setter, its getter, the key below the save and the value as written. The
    /// literal's type matters, because a boxed int and a boxed long are never equal: counters are
    /// written as int, while the car, top speed and upgrade levels are written as long.
    /// </summary>
    public static TheoryData<Action<GameCloudSave>, Func<GameCloudSave, object>, string, object> Setters => new()
    {
        { s => s.NumTokens = 42, s => s.NumTokens, "softCurrency", 42 },
        { s => s.NumMagnets = 3, s => s.NumMagnets, "magnets", 3 },
        { s => s.NumNitroBoosts = 2, s => s.NumNitroBoosts, "nitroBoosts", 2 },
        { s => s.SoundEnabled = false, s => s.SoundEnabled, "settings/soundEnabled", false },
        { s => s.CurrentCar = ItemId.CarDelorean, s => s.CurrentCar, "state/currentCar", 107L },
        { s => s.OnboardingShown = true, s => s.OnboardingShown, "state/onboardingShown", true },
        { s => s.TutorialShown = true, s => s.TutorialShown, "state/tutorialShown", true },
        { s => s.RatingAsked = true, s => s.RatingAsked, "state/ratingAsked", true },
        { s => s.TopSpeed = 163, s => s.TopSpeed, "stats/topSpeed", 163L },
        { s => s.BestDistance = 1234.5, s => s.BestDistance, "stats/bestDistance", 1234.5 },
        { s => s.Achieved100Mph = true, s => s.Achieved100Mph, "stats/achieved100mph", true },
        { s => s.EngineUpgradeLevel = 4, s => s.EngineUpgradeLevel, "store/engineUpgradeLevel", 4L },
        { s => s.NitroUpgradeLevel = 6, s => s.NitroUpgradeLevel, "store/nitroUpgradeLevel", 6L },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void A_setter_writes_exactly_its_key_once_per_call_and_reads_back_before_and_after_the_echo(
        Action<GameCloudSave> set, Func<GameCloudSave, object> get, string key, object stored)
    {
        set(_save);
        Assert.Equal([(key, stored)], _writes.Writes);
        // Taken before any step, so it is the value the model shows ahead of the echo; the same
        // value must be read after it.
        var expected = get(_save);

        // The same value again is written again: setters never compare.
        set(_save);
        _fixture.Step();

        Assert.Equal([(key, stored), (key, stored)], _writes.Writes);
        Assert.Equal(expected, get(_save));
        // The database keeps every integer as a 64-bit one.
        Assert.Equal(stored is int small ? (long)small : stored, _fixture.Database.Admin.GetValue(_fixture.AccountPath + "/save/" + key));
    }

    [Theory]
    [InlineData("softCurrency")]
    [InlineData("magnets")]
    [InlineData("nitroBoosts")]
    public void Counters_never_go_below_zero(string key)
    {
        Action<int> set = key switch
        {
            "softCurrency" => v => _save.NumTokens = v,
            "magnets" => v => _save.NumMagnets = v,
            _ => v => _save.NumNitroBoosts = v,
        };
        Func<int> get = key switch
        {
            "softCurrency" => () => _save.NumTokens,
            "magnets" => () => _save.NumMagnets,
            _ => () => _save.NumNitroBoosts,
        };

        set(-20);
        // The floor applies before the write, so -20 is both read and recorded as 0.
        Assert.Equal(0, get());
        _fixture.Step();
        set(get() - 1);
        _fixture.Step();

        Assert.Equal(0, get());
        // The second call asks for 0 - 1 = -1, which is again stored as 0. It is still written,
        // although the value did not change.
        Assert.Equal([(key, (object)0), (key, 0)], _writes.Writes);
    }

    [Fact]
    public async Task Saved_values_survive_a_restart_of_the_process()
    {
        _save.NumTokens = 750;
        // Zero differs from the new player's 5, so a lost write would show up after the restart.
        _save.NumMagnets = 0;
        _save.CurrentCar = ItemId.CarPolice;
        _save.BestDistance = 812.25;
        _save.TopSpeed = 205;
        _save.SetAchievementMultiReachValue(AchievementId.UpgradeMagnetDuration, 205);
        _save.MakeItemPurchase(ItemId.EngineUpgrade, 500);
        // Writes still pending must land before the restart, which reads back only what was
        // stored.
        await _writes.Flushed();

        await _fixture.RestartAsync();
        var restarted = _fixture.NewGameCloudSave();

        // 750 tokens less the 500 paid for the engine upgrade.
        Assert.Equal(250, restarted.NumTokens);
        Assert.Equal(0, restarted.NumMagnets);
        Assert.Equal(ItemId.CarPolice, restarted.CurrentCar);
        Assert.Equal(812.25, restarted.BestDistance);
        Assert.Equal(205, restarted.TopSpeed);
        // The reported 205 lies between the speeds that give stage 0 (120) and stage 3 (260), and
        // gives stage 2.
        Assert.Equal(2, restarted.AchievementMultiReachValueStage(AchievementId.UpgradeMagnetDuration));
        Assert.True(restarted.HasPurchasedItem(ItemId.EngineUpgrade));
    }

    [Fact]
    public async Task The_one_save_is_over_the_facade_set_up_last()
    {
        var first = GameCloudSave.Instance;
        Assert.Same(first, GameCloudSave.Instance);
        first.NumTokens = 30;
        await _writes.Flushed();

        await _fixture.RestartAsync();
        var next = GameCloudSave.Instance;

        // Instance returns one object for as long as the facade stays the same. After the restart
        // it must be a new one, or writes would go to the facade that was torn down.
        Assert.NotSame(first, next);
        Assert.Equal(30, next.NumTokens);
        next.NumTokens = 40;
        // Converted because the boxed number may be an int or a long. No step comes first: the
        // write reaches the database within the setter.
        Assert.Equal(40, Convert.ToInt64(_fixture.Database.Admin.GetValue(_fixture.AccountPath + "/save/softCurrency")));
    }

    [Fact]
    public void Looking_up_an_item_first_creates_its_record_under_a_fresh_key_then_finds_it()
    {
        Assert.False(_save.HasPurchasedItem(ItemId.EngineUpgrade));

        // A lookup that finds no record writes one, the identifier first and then the purchase
        // flag, both under the same new key of 32 hex digits.
        var (identifierPath, identifier) = _writes.Writes[0];
        Assert.Matches("^store/storeItems/[0-9a-f]{32}/identifier$", identifierPath);
        Assert.Equal(300L, identifier);
        // Cuts the last ten characters and keeps the slash, so the flag's key can be appended.
        var recordPath = identifierPath[..^"identifier".Length];
        Assert.Equal([(identifierPath, identifier), (recordPath + "hasPurchased", false)], _writes.Writes);

        // After the echo the record is part of the save, so the second lookup finds it and creates
        // nothing.
        _fixture.Step();
        _writes.Clear();
        Assert.False(_save.HasPurchasedItem(ItemId.EngineUpgrade));
        Assert.Empty(_writes.Writes);
    }

    [Fact]
    public void The_default_car_is_owned_from_its_first_lookup()
    {
        Assert.True(_save.HasPurchasedItem(ItemId.CarFerrari));

        Assert.Equal(2, _writes.Writes.Count);
        // 100 is the identifier of CarFerrari. Its record is created with the flag true, where
        // other items start with false.
        Assert.Equal(100L, _writes.Writes[0].Value);
        Assert.EndsWith("/hasPurchased", _writes.Writes[1].Path);
        Assert.Equal(true, _writes.Writes[1].Value);
    }

    /// <summary>
    /// In the first row 1500 - 1000 leaves 500. In the second, 200 - 500 would be negative, so the
    /// counter stops at 0 and the item is still owned: MakeItemPurchase does not refuse a balance
    /// below the cost.
    /// </summary>
    [Theory]
    [InlineData(ItemId.NitroUpgrade, 1000, 1500, 500)]
    [InlineData(ItemId.EngineUpgrade, 500, 200, 0)]
    public void A_purchase_takes_the_cost_once_and_owns_the_item(ItemId item, int cost, int balance, int left)
    {
        _save.NumTokens = balance;
        _save.MakeItemPurchase(item, cost);
        _fixture.Step();

        Assert.Equal(left, _save.NumTokens);
        Assert.True(_save.HasPurchasedItem(item));
        _writes.Clear();
        // The item is owned by now, so a repeated purchase neither takes tokens nor writes.
        _save.MakeItemPurchase(item, cost);
        Assert.Equal(left, _save.NumTokens);
        Assert.Empty(_writes.Writes);
    }

    /// <summary>
    /// The rows spoil a nested value, a counter, a whole section and the save itself. The message
    /// names the key that failed, except for the save as a whole, which has none.
    /// </summary>
    [Theory]
    [InlineData("save/state/currentCar", "fast", "Could not convert value to long: currentCar")]
    [InlineData("save/softCurrency", "lots", "Could not convert value to long: softCurrency")]
    [InlineData("save/stats", true, "Could not convert value to rawDictionary: stats")]
    [InlineData("save", 5L, "Could not convert object to rawDictionary")]
    public async Task A_malformed_snapshot_opens_the_fatal_error_alert_and_the_previous_save_stays(string path, object value, string message)
    {
        _save.NumTokens = 120;
        _save.CurrentCar = ItemId.CarTaxi;
        // Settles a good snapshot first, so there is a previous save to fall back on.
        _fixture.Step();

        // Written straight to the database, past the model's setters, and so arrives as a snapshot
        // like any other change.
        await _fixture.Database.Admin.SetAsync(_fixture.AccountPath + "/" + path, value);
        _fixture.Step();

        Assert.True(_fixture.FatalError.Shown.Value);
        Assert.Equal(message, _fixture.FatalError.Message.Value);
        Assert.Equal(120, _save.NumTokens);
        Assert.Equal(ItemId.CarTaxi, _save.CurrentCar);
    }

    [Fact]
    public void The_magnet_achievement_climbs_its_stages_over_runs_and_unlocks_at_the_last()
    {
        const AchievementId magnet = AchievementId.UpgradeMagnetDuration;
        const string record = "stats/achievements/100/";

        // Asking for the stage of an achievement with no record creates that record, with stage -1
        // for none reached. This accounts for the five writes below.
        Assert.Equal(-1, _save.AchievementMultiReachValueStage(magnet));
        Assert.Equal(
            [(record + "type", 103L), (record + "identifier", 100L), (record + "isUnlocked", false), (record + "currentStage", -1L), (record + "reachValue", 0L)],
            _writes.Writes);

        // Each run ends by reporting its shown top speed; the next run reads the echoed save.
        (long TopSpeed, int Stage)[] runs = [(99, -1), (120, 0), (260, 3), (210, 3), (260, 3), (499, 5)];
        foreach (var (topSpeed, stage) in runs)
        {
            _save.SetAchievementMultiReachValue(magnet, topSpeed);
            _fixture.Step();
            Assert.Equal(stage, _save.AchievementMultiReachValueStage(magnet));
            Assert.False(_save.HasUnlockedAchievement(magnet));
        }

        _writes.Clear();
        _save.SetAchievementMultiReachValue(magnet, 650);
        // Checked before the step: one report writes the last stage, the new reach value and the
        // unlock, in this order.
        Assert.Equal([(record + "currentStage", 6L), (record + "reachValue", 650L), (record + "isUnlocked", true)], _writes.Writes);
        _fixture.Step();
        Assert.Equal(6, _save.AchievementMultiReachValueStage(magnet));
        Assert.True(_save.HasUnlockedAchievement(magnet));

        // Unlocked: later runs leave it alone.
        _writes.Clear();
        _save.SetAchievementMultiReachValue(magnet, 900);
        Assert.Empty(_writes.Writes);
    }

    [Fact]
    public void A_report_not_above_the_reach_value_writes_nothing()
    {
        _save.SetAchievementMultiReachValue(AchievementId.UpgradeMagnetDuration, 260);
        // Drops the writes of the first report, which also created the record.
        _writes.Clear();

        _save.SetAchievementMultiReachValue(AchievementId.UpgradeMagnetDuration, 210);
        // An equal value counts as not above, so it is skipped like the lower one.
        _save.SetAchievementMultiReachValue(AchievementId.UpgradeMagnetDuration, 260);

        Assert.Empty(_writes.Writes);
    }

    [Fact]
    public async Task An_achievement_without_a_definition_gives_no_record_and_is_skipped_when_stored()
    {
        // Only the number 7 matters here: no achievement is defined for it, so reading the save
        // logs an error and passes over the record without raising the fatal alert.
        await _fixture.Database.Admin.SetAsync(_fixture.AccountPath + "/save/stats/achievements/7",
            new Dictionary<string, object?> { ["identifier"] = 7L, ["isUnlocked"] = true });
        _fixture.Step();

        Assert.False(_save.HasUnlockedAchievement((AchievementId)7));
        // Without a definition the stage is 0, not the -1 of a defined achievement that has
        // reached no stage.
        Assert.Equal(0, _save.AchievementMultiReachValueStage((AchievementId)7));
        Assert.Empty(_writes.Writes);
        Assert.False(_fixture.FatalError.Shown.Value);
        Assert.Contains(_fixture.Log.Lines, line => line.Kind == LogKind.Error && line.Message.EndsWith("Undefined achievement", StringComparison.Ordinal));
    }
}

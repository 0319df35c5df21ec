/*
 * Tests CloudSettings, which follows the prize payout and wallet nodes of the database and
 * publishes each as an observable model. Tests write nodes through the database's Admin access,
 * and Follow then subscribes the settings and pumps the fixture so that the snapshots arrive.
 * Nodes written before Follow are part of the first snapshot, while later writes need a Pump of
 * their own. Bad values are expected to show up in the fixture's FatalError and to leave the last
 * good model in place.
 */
using Zarvo.Quarn.Settings;
using Zarvo.Quarn.Settings.Models;
using Zarvo.Quarn.Tests.Account;
using static Zarvo.Quarn.Tests.Observed;

namespace Zarvo.Quarn.Tests.Settings;

public sealed class CloudSettingsTests : IAsyncLifetime
{
    private const string PayoutPath = "games/kelpar/settings/prizePayoutConfig";
    private const string WalletsPath = "games/kelpar/settings/wallets/play";

    private readonly DevicePlugin _plugin = new();
    private RecordsFixture _fixture = null!;
    private CloudSettings _settings = null!;

    public async Task InitializeAsync()
    {
        _fixture = await RecordsFixture.StartAsync();
        _settings = new CloudSettings(_fixture.FatalError);
    }

    public async Task DisposeAsync()
    {
        // Disposed before the fixture, the reverse of the order in which the two were created.
        _plugin.Dispose();
        await _fixture.DisposeAsync();
    }

    [Fact]
    public void Without_settings_nodes_payouts_are_closed_the_default_wallet_is_offered_and_the_first_snapshots_arrive()
    {
        // Before any snapshot the description is null, whereas a snapshot of a missing node gives
        // the text "<null>". The two states can therefore be told apart.
        Assert.Null(Latest(_settings.PrizePayoutConfigData).OfflineDescription);

        Follow();

        var payout = Latest(_settings.PrizePayoutConfigData);
        Assert.False(payout.PayoutsOnline);
        Assert.Equal("<null>", payout.OfflineDescription);
        Assert.Single(_fixture.Reports.CrashReports.Reports);
        // A snapshot counts as arrived even when its node does not exist, so waiting callers are
        // not held up by an empty database.
        Assert.True(_settings.WaitForFirstSnapshots().IsCompleted);
        var wallet = Latest(_settings.WalletConfigData).GetRandomWallet;
        Assert.Equal(("walletofsatoshi", "Wallet of Satoshi"), (wallet.WalletId, wallet.Name));
        Assert.StartsWith("To claim your prize, you must have a Bitcoin wallet", wallet.Description);
    }

    /// <summary>
    /// French has no translation and Polish has an empty one, and both fall back to the default
    /// message. English is looked up like any other language.
    /// </summary>
    [Theory]
    [InlineData("en", "Closed for maintenance")]
    [InlineData("es", "Cerrado")]
    [InlineData("fr", "Payouts are paused")]
    [InlineData("pl", "Payouts are paused")]
    public async Task The_offline_text_is_the_device_languages_translation_else_the_default_message(string language, string expected)
    {
        // Set before Follow, so the language is already in place when the snapshot is turned into
        // a model.
        _plugin.Language = language;
        await _fixture.Database.Admin.SetAsync(PayoutPath, new Dictionary<string, object?>
        {
            ["online"] = false,
            ["offlineDesc"] = new Dictionary<string, object?>
            {
                ["message"] = "Payouts are paused",
                ["translations"] = new Dictionary<string, object?>
                {
                    ["es"] = new Dictionary<string, object?> { ["message"] = "Cerrado" },
                    ["en"] = new Dictionary<string, object?> { ["message"] = "Closed for maintenance" },
                    ["pl"] = new Dictionary<string, object?> { ["message"] = "" },
                },
            },
        });

        Follow();

        Assert.Equal(expected, Latest(_settings.PrizePayoutConfigData).OfflineDescription);
        Assert.Empty(_fixture.Reports.CrashReports.Reports);
    }

    [Fact]
    public async Task The_payout_switch_follows_the_node_and_a_malformed_value_keeps_the_last_model_and_opens_the_alert()
    {
        Follow();
        var online = new List<bool>();
        // Subscribing delivers the current model at once, which accounts for the leading false in
        // the expected list.
        _settings.PrizePayoutConfigData.Subscribe(config => online.Add(config.PayoutsOnline));

        await _fixture.Database.Admin.SetAsync(PayoutPath + "/online", true);
        _fixture.Pump();
        await _fixture.Database.Admin.SetAsync(PayoutPath + "/online", "maybe");
        _fixture.Pump();

        // The malformed value adds no third entry, so observers are not notified when a snapshot
        // cannot be read.
        Assert.Equal([false, true], online);
        Assert.True(Latest(_settings.PrizePayoutConfigData).PayoutsOnline);
        Assert.Equal("Could not convert value to boolean: online", _fixture.FatalError.Message.Value);
    }

    [Fact]
    public async Task Recommended_wallets_are_each_drawn_over_repeated_picks_and_nothing_else()
    {
        await _fixture.Database.Admin.SetAsync(WalletsPath, new Dictionary<string, object?>
        {
            ["a"] = Wallet("breez", "Breez"),
            ["b"] = Wallet("muun", "Muun"),
            ["c"] = Wallet("blixt", "Blixt Wallet"),
        });

        Follow();

        var config = Latest(_settings.WalletConfigData);
        // Each read of GetRandomWallet makes a new pick. With three equally likely wallets, the
        // chance that 300 picks miss a given one is (2/3)^300, far below one in 10^50, so the test
        // is stable in practice. The exact comparison also shows that the default wallet is no
        // longer offered.
        var drawn = Enumerable.Range(0, 300).Select(_ => config.GetRandomWallet).Select(static w => w.WalletId + " " + w.Url).ToHashSet();
        Assert.Equal(["blixt https://store.example/blixt", "breez https://store.example/breez", "muun https://store.example/muun"], drawn.Order());
    }

    [Fact]
    public async Task A_wallet_that_is_not_an_object_fails_the_list_and_the_wait_stays_pending()
    {
        // The entry is plain text where an object with the wallet's fields is expected.
        await _fixture.Database.Admin.SetAsync(WalletsPath, new Dictionary<string, object?> { ["a"] = "muun" });

        Follow();

        Assert.Equal("Could not convert value to rawDictionary: a", _fixture.FatalError.Message.Value);
        // The payout snapshot did arrive, but the wait covers both nodes and a wallet list that
        // fails to convert does not count.
        Assert.False(_settings.WaitForFirstSnapshots().IsCompleted);
        Assert.Equal("walletofsatoshi", Latest(_settings.WalletConfigData).GetRandomWallet.WalletId);
    }

    /// <summary>
    /// The subscription has to exist before the pump, because pumping is what delivers the queued
    /// snapshots.
    /// </summary>
    private void Follow()
    {
        _settings.SetupDatabaseReference(_fixture.Config);
        _fixture.Pump();
    }

    private static Dictionary<string, object?> Wallet(string id, string name) => new()
    {
        ["walletId"] = id,
        ["name"] = name,
        ["description"] = name + " is a Lightning wallet.",
        ["url"] = "https://store.example/" + id,
    };
}

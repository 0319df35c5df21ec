/*
 * Follows a prize withdrawal from the player's request to the payment over an LNURL-withdraw link.
 * Reward puts reward documents straight into the store, WithdrawAsync turns the claimable ones
 * into a transaction with a link, and then either the simulated wallet or plain GET requests use
 * that link. Status reads back how each reward ended up. InitializeAsync signs the player in
 * before a test body runs, because Reward and the withdrawal calls rely on that id and token.
 */
using System.Text.Json.Nodes;
using Zarvo.LocalServices.Prizes;
using Zarvo.Platform.Analytics;
using Zarvo.Platform.Documents;
using Zarvo.Platform.Lightning;

namespace Zarvo.LocalServices.Tests;

public sealed class WithdrawalTests : IAsyncLifetime
{
    private const string Game = PlayerServicesFixture.GameId;

    private readonly PlayerServicesFixture _services = new();
    /// <summary>
    /// The wallet has a log of its own, so its lines can be searched apart from the services' log.
    /// </summary>
    private readonly MemoryPlatformLog _walletLog = new();
    private readonly SimulatedLightningWallet _wallet;
    private string _userId = "";
    private string _token = "";

    public WithdrawalTests()
    {
        // A follow delay of zero lets the wallet act on a link at once, which keeps WhenIdle
        // short.
        _wallet = new SimulatedLightningWallet(new LightningWalletSettings { Enabled = true, FollowDelaySeconds = 0 }, _walletLog);
    }

    public async Task InitializeAsync()
    {
        await _services.InitializeAsync();
        (_userId, _token) = await _services.SignInNewPlayerAsync();
    }

    public Task DisposeAsync() => _services.DisposeAsync();

    private DateTime Now => _services.Clock.UtcNow;

    [Fact]
    public async Task A_withdrawal_runs_from_pending_through_the_wallet_to_success_and_withdraws_the_prizes()
    {
        await Reward("r1", 1000);
        // A reward whose earlier withdrawal failed can be claimed again, so the sum is 1000 + 250
        // = 1250 sats.
        await Reward("r2", 250, status: "withdraw_failed");
        var states = new List<string>();
        string? transactionId = null;

        var (status, reply) = await _services.WithdrawAsync(_token);

        Assert.Equal(200, status);
        Assert.Equal((200, ""), ((int)reply!["status"]!, (string)reply["message"]!));
        transactionId = (string)reply["data"]!["transactionId"]!;
        var lnurl = (string)reply["data"]!["lnurl"]!;
        var registration = _services.Documents.Document("transactions/" + transactionId)
            .Listen(snapshot => states.Add((string)snapshot.ToDictionary()!["status"]!));
        // Snapshots reach the listener only when the main thread is pumped. Pumping before the
        // wallet starts records "pending"; the pump after WhenIdle records the final state.
        _services.MainThread.Pump();
        Assert.Equal(["processing", "processing"], new[] { Status("r1"), Status("r2") });
        var transaction = _services.Documents.Admin.Get("transactions/" + transactionId)!;
        Assert.Equal(("pending", 1250L, _userId), ((string)transaction["status"]!, (long)transaction["sats"]!, (string)transaction["userId"]!));

        Assert.True(Lnurl.TryDecode(lnurl, out var link));
        Assert.True(link.IsLoopback);
        Assert.Equal(_services.Host.BaseAddress.Port, link.Port);
        Assert.True(_wallet.Launch(new Uri((string)reply["data"]!["link"]!)));
        await _wallet.WhenIdle();
        _services.MainThread.Pump();
        registration.Stop();

        Assert.Equal(["pending", "payment_success"], states);
        Assert.Equal(["withdrawn", "withdrawn"], new[] { Status("r1"), Status("r2") });
        Assert.Contains(_walletLog.Lines, line => line.Message == "Received 1250 sats.");
        // The link is as good as money to whoever holds it, so it must not be logged. Case is
        // ignored because an LNURL may be written in either.
        Assert.DoesNotContain(_walletLog.Lines, line => line.Message.Contains(lnurl, StringComparison.OrdinalIgnoreCase));
        // The link's secrets are not in the store in clear.
        Assert.DoesNotContain(link.Query[4..], string.Join(",", transaction.Values));
    }

    [Fact]
    public async Task The_offer_is_exactly_the_claimable_sats_in_msat_and_its_k1_is_single_use()
    {
        await Reward("r1", 700);
        var link = await StartAsync();

        var offer = await GetAsync(link);
        var k1 = (string)offer!["k1"]!;
        var callback = (string)offer["callback"]!;
        // Lightning amounts are in millisatoshi, so 700 sats become an invoice of 700,000.
        var pay = callback + "?k1=" + k1 + "&pr=" + SimulatedInvoice.Create(700_000);

        Assert.Equal(("withdrawRequest", 700_000L, 700_000L), ((string)offer["tag"]!, (long)offer["maxWithdrawable"]!, (long)offer["minWithdrawable"]!));
        Assert.True(new Uri(callback).IsLoopback);
        // The invoice for 699,000 is tried first. Its refusal must leave k1 usable, since the
        // right invoice is paid straight after. Once paid, both the callback and the link itself
        // answer with an error.
        AssertLudError(await GetAsync(callback + "?k1=" + k1 + "&pr=" + SimulatedInvoice.Create(699_000)), "amount");
        Assert.Equal("OK", (string)(await GetAsync(pay))!["status"]!);
        AssertLudError(await GetAsync(pay), "already been paid");
        AssertLudError(await GetAsync(link), "already been paid");
        Assert.Equal("withdrawn", Status("r1"));
    }

    /// <summary>
    /// The rows are a k1 of full length that belongs to no offer, one that is too short, and none
    /// at all. The link is then tried with an unknown id and without one.
    /// </summary>
    [Theory]
    [InlineData("?k1=0000000000000000000000000000000000000000000000000000000000000000&pr=lnbc1")]
    [InlineData("?k1=short&pr=lnbc1")]
    [InlineData("")]
    public async Task A_callback_with_an_unknown_or_missing_k1_is_refused(string query)
    {
        await Reward("r1", 700);
        var link = await StartAsync();
        var callback = (string)(await GetAsync(link))!["callback"]!;

        AssertLudError(await GetAsync(callback + query), "Unknown");
        AssertLudError(await GetAsync(_services.Root + Withdrawals.LinkPath + "?id=" + new string('f', 64)), "Unknown");
        AssertLudError(await GetAsync(_services.Root + Withdrawals.LinkPath), "Unknown");
        // Bad calls neither pay nor release the reward: it stays tied to the withdrawal that is
        // still open.
        Assert.Equal("processing", Status("r1"));
    }

    [Fact]
    public async Task Nothing_claimable_is_refused_in_the_error_envelope()
    {
        // Each of these rewards fails one condition while the rest would pass: expired by a
        // second, already withdrawn, another game, another player, or zero sats. The refusal must
        // not leave a transaction behind.
        await Reward("expired", 100, expiresAt: Now.AddSeconds(-1));
        await Reward("withdrawn", 100, status: "withdrawn");
        await Reward("other game", 100, gameId: "another");
        await Reward("someone else's", 100, userId: "someone");
        await Reward("no sats", 0);

        ErrorEnvelope.AssertIs(400, await _services.WithdrawAsync(_token));

        Assert.Empty((await _services.Documents.Collection("transactions").GetSnapshotAsync()).Documents);
    }

    [Fact]
    public async Task A_second_withdrawal_while_one_is_pending_is_refused_until_the_link_expires()
    {
        await Reward("r1", 300);
        var link = await StartAsync();
        await Reward("r2", 50);

        // The new reward is claimable, yet the request is refused because the first link is still
        // open.
        ErrorEnvelope.AssertIs(400, await _services.WithdrawAsync(_token));
        // One second past the link's lifetime is enough to expire it. The player's token is
        // renewed as well, since the clock has moved on.
        _services.Clock.Advance(_services.Settings.Withdrawal.LinkLifetimeSeconds + 1);
        AssertLudError(await GetAsync(link), "expired");
        _token = await (await _services.Auth.SignInAnonymouslyAsync()).TokenAsync(forceRefresh: true);
        var (status, reply) = await _services.WithdrawAsync(_token);

        Assert.Equal(200, status);
        var transaction = _services.Documents.Admin.Get("transactions/" + (string)reply!["data"]!["transactionId"]!)!;
        // 300 + 50 = 350 shows that the expired withdrawal gave its reward back. The old
        // transaction is kept and marked "expired".
        Assert.Equal(350L, transaction["sats"]);
        Assert.Equal(1, (await _services.Documents.Collection("transactions").WhereEqualTo("status", "expired").GetSnapshotAsync()).Count);
    }

    /// <summary>
    /// Matching by a field other than prize.gameId, or leaving out the value, is a malformed
    /// request and gives 400. A well-formed match on another game gives 404.
    /// </summary>
    [Theory]
    [InlineData("""{"matchedField":"userId","matchedValue":"kelpar"}""", 400)]
    [InlineData("""{"matchedField":"prize.gameId"}""", 400)]
    [InlineData("""{"matchedField":"prize.gameId","matchedValue":"another"}""", 404)]
    public async Task A_request_that_names_no_prizes_of_this_game_is_refused(string body, int status)
    {
        await Reward("r1", 300);

        ErrorEnvelope.AssertIs(status, await _services.SendRawAsync(HttpMethod.Post, "/v0/rewards/withdraw/sats", _token, PrizeCalls.Json(body)));
        ErrorEnvelope.AssertIs(401, await _services.WithdrawAsync(null));

        Assert.Equal("available", Status("r1"));
    }

    /// <summary>
    /// Checks the reply and returns the decoded link, so callers can fetch it as a wallet would.
    /// </summary>
    private async Task<string> StartAsync()
    {
        var (status, reply) = await _services.WithdrawAsync(_token);
        Assert.Equal(200, status);
        Assert.True(Lnurl.TryDecode((string)reply!["data"]!["lnurl"]!, out var link));
        return link.AbsoluteUri;
    }

    /// <summary>
    /// SendRawAsync takes a path, so the root is cut off by length; the address must therefore
    /// start with that root. No player token is sent, as a wallet has none.
    /// </summary>
    private async Task<JsonNode?> GetAsync(string url) =>
        (await _services.SendRawAsync(HttpMethod.Get, url[_services.Root.Length..], null)).Reply;

    /// <summary>
    /// Wallet-facing replies use the LNURL form, a status of "ERROR" with a reason, and not the
    /// error envelope the game's own calls get.
    /// </summary>
    private static void AssertLudError(JsonNode? reply, string reason)
    {
        Assert.Equal("ERROR", (string)reply!["status"]!);
        Assert.Contains(reason, (string)reply["reason"]!);
    }

    private string Status(string rewardId) => (string)_services.Documents.Admin.Get("rewards/" + rewardId)!["status"]!;

    /// <summary>
    /// The defaults describe a claimable reward of the signed-in player, good for a day, so a test
    /// overrides only what it wants to break. The amount to pay is read from payout.user, and the
    /// game from prize.gameId.
    /// </summary>
    private Task Reward(string rewardId, long sats, string status = "available", DateTime? expiresAt = null, string gameId = Game,
        string? userId = null) =>
        _services.Documents.Admin.PutAsync("rewards/" + rewardId, new Dictionary<string, object?>
        {
            ["rewardId"] = rewardId,
            ["userId"] = userId ?? _userId,
            ["status"] = status,
            ["createdAt"] = Timestamp.FromDateTime(Now),
            ["expiresAt"] = Timestamp.FromDateTime(expiresAt ?? Now.AddDays(1)),
            ["prize"] = new Dictionary<string, object?> { ["gameId"] = gameId },
            ["payout"] = new Dictionary<string, object?> { ["user"] = sats },
        });
}

/*
 * Runs CloudPrizes over a document database and checks the live list of unclaimed prizes, the
 * paged history and the observation of a transaction. A test signs a player in through
 * PrizesFixture, writes documents, then calls Pump or Step so that changes are delivered before it
 * reads the observables. Step also moves the clock by the given seconds, which drives the expiry
 * texts. Tests of overlapping loads put a GatedDocumentDatabase in between and choose the order in
 * which reads are answered.
 */
using Zarvo.Platform.Documents;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Arcade;
using static Zarvo.Quarn.Prizes.CloudPrizes;
using static Zarvo.Quarn.Tests.Observed;

namespace Zarvo.Quarn.Tests.Prizes;

public sealed class CloudPrizesTests : IAsyncLifetime
{
    /// <summary>
    /// Made in a field initializer, so the attachment is in place before InitializeAsync starts the
    /// fixture.
    /// </summary>
    private readonly QuarnAttachment _attachment = TestPlatform.Attach();
    /// <summary>
    /// Null only until InitializeAsync has run, which xUnit awaits before the test method.
    /// </summary>
    private PrizesFixture _f = null!;

    public async Task InitializeAsync() => _f = await PrizesFixture.StartAsync();

    public Task DisposeAsync() => _f.DisposeAsync().AsTask();

    [Fact]
    public async Task Unclaimed_sats_count_down_to_expiry_while_the_expired_prize_stays_listed_as_expired()
    {
        var uid = await _f.SignInAndFollowAsync();
        Assert.Equal(0, _f.Prizes.UnclaimedSats.Value);
        // Only "day" and "soon" belong in the live list, with 100 + 50 = 150 sats. "other-game"
        // carries another game id and "gone" is already withdrawn.
        await _f.PutRewardAsync("day", uid, "available", _f.Now.AddDays(1), sats: 100);
        await _f.PutRewardAsync("soon", uid, "processing", _f.Now.AddSeconds(10), sats: 50);
        await _f.PutRewardAsync("other-game", uid, "available", _f.Now.AddDays(1), gameId: "pondrel");
        await _f.PutRewardAsync("gone", uid, "withdrawn", _f.Now.AddDays(1));

        _f.Step(1);

        Assert.Equal(["soon", "day"], Ids(_f.Prizes.ActiveUnclaimedPrizes.Value));
        Assert.Equal(150, _f.Prizes.UnclaimedSats.Value);
        var soon = _f.Prizes.ActiveUnclaimedPrizes.Value[0];
        // One second has passed, so 9 of the 10 seconds are left. The other row has 23:59:59 left
        // and shows only hours and minutes. The list runs from the soonest expiry to the latest.
        Assert.Equal("Expires in 09s", Latest(soon.StatusDescription));
        Assert.Equal("Expires in 23h 59m", Latest(_f.Prizes.ActiveUnclaimedPrizes.Value[1].StatusDescription));

        _f.Step(10);

        // Eleven seconds in, "soon" is past its expiry: its 50 sats leave the total, 150 - 50 =
        // 100, but its row stays. The row object taken before the step must show the change
        // itself.
        Assert.Equal(100, _f.Prizes.UnclaimedSats.Value);
        Assert.True(Latest(_f.Prizes.CanWithdrawPrizes));
        Assert.Equal(["soon", "day"], Ids(_f.Prizes.ActiveUnclaimedPrizes.Value));
        Assert.Equal("Expired", Latest(soon.StatusDescription));
        Assert.True(Latest(soon.HasExpired));
        Assert.Equal(Swatch.Black60, Latest(soon.StatusColor));
    }

    [Fact]
    public async Task Rows_are_reused_by_reward_id_and_a_withdrawn_prize_leaves_the_live_list()
    {
        var uid = await _f.SignInAndFollowAsync();
        await _f.PutRewardAsync("a", uid, "available", _f.Now.AddHours(1), sats: 10);
        await _f.PutRewardAsync("b", uid, "available", _f.Now.AddHours(2), sats: 20);
        _f.Step(1);
        var first = _f.Prizes.ActiveUnclaimedPrizes.Value[0];

        // Writing the same id again changes prize "a" from 10 to 15 sats, while "b" leaves with
        // its 20, so the total below is 15.
        await _f.PutRewardAsync("a", uid, "processing", _f.Now.AddHours(1), sats: 15);
        await _f.Documents.Admin.UpdateAsync("rewards/b", new Dictionary<string, object?> { ["status"] = "withdrawn" });
        _f.Step(1);

        Assert.Equal(["a"], Ids(_f.Prizes.ActiveUnclaimedPrizes.Value));
        // The row must be the same instance with new values, so that whatever has subscribed to
        // its observables keeps receiving them.
        Assert.Same(first, _f.Prizes.ActiveUnclaimedPrizes.Value[0]);
        Assert.Equal("15 Sats", Latest(first.SatsValue));
        Assert.Equal(15, _f.Prizes.UnclaimedSats.Value);
    }

    [Fact]
    public async Task The_live_list_follows_the_signed_in_player_and_keeps_its_rows_after_a_sign_out()
    {
        var first = await _f.SignInAndFollowAsync();
        await _f.PutRewardAsync("first-1", first, "available", _f.Now.AddHours(1));
        _f.Pump();

        // The player changes while the first one's prize is listed. New prizes then arrive for
        // both players, and only those of the second may show.
        var second = await _f.Records.SignInWithGoogleAsync("g-7");
        await _f.PutRewardAsync("second-1", second, "available", _f.Now.AddHours(1));
        await _f.PutRewardAsync("first-2", first, "available", _f.Now.AddHours(1));
        _f.Pump();
        Assert.Equal(["second-1"], Ids(_f.Prizes.ActiveUnclaimedPrizes.Value));

        // Signing out does not clear the list, but it ends the following: "second-2" belongs to
        // the player who was listed and still must not appear.
        _f.Records.Auth.Control.SignOutUser();
        _f.Pump();
        await _f.PutRewardAsync("second-2", second, "available", _f.Now.AddHours(1));
        _f.Pump();

        Assert.Equal(["second-1"], Ids(_f.Prizes.ActiveUnclaimedPrizes.Value));
    }

    [Fact]
    public async Task The_history_pages_by_three_through_prizes_that_share_an_expiry_at_the_page_boundary()
    {
        var uid = await _f.SignInAndFollowAsync();
        // Four prizes share this expiry, so the first page of three ends inside the tie, at h4. A
        // cursor that held the expiry alone would skip h3 and h2 or list h5 and h4 again; within
        // the tie the ids run downwards.
        var tie = _f.Now.AddHours(-2);
        await _f.PutRewardAsync("h1", uid, "withdrawn", _f.Now.AddHours(-1));
        foreach (var id in new[] { "h2", "h3", "h4", "h5" }) await _f.PutRewardAsync(id, uid, "expired", tie);
        // Past its expiry, a prize belongs to the history even with the status "available". "live"
        // stays out because it expires later, and "stranger" because it has another owner.
        await _f.PutRewardAsync("h6", uid, "available", _f.Now.AddHours(-3));
        await _f.PutRewardAsync("h7", uid, "withdraw_failed", _f.Now.AddHours(-4));
        await _f.PutRewardAsync("live", uid, "available", _f.Now.AddHours(1));
        await _f.PutRewardAsync("stranger", "someone-else", "expired", tie);
        var hasMore = new List<bool>();
        _f.Prizes.HasMoreHistoricalPrizes.Subscribe(hasMore.Add);
        _f.Pump();

        Assert.Equal(["h1", "h5", "h4"], Ids(_f.Prizes.HistoricalPrizes.Value));
        _f.Prizes.UpdateHistoricalPrizes(true);
        Assert.Equal(["h1", "h5", "h4", "h3", "h2", "h6"], Ids(_f.Prizes.HistoricalPrizes.Value));
        // The third page holds only h7, fewer than three, and the last value of
        // HasMoreHistoricalPrizes is then false.
        _f.Prizes.UpdateHistoricalPrizes(true);

        Assert.Equal(["h1", "h5", "h4", "h3", "h2", "h6", "h7"], Ids(_f.Prizes.HistoricalPrizes.Value));
        Assert.False(hasMore[^1]);
        Assert.Contains(true, hasMore);
        var rows = _f.Prizes.HistoricalPrizes.Value;
        Assert.Equal("Claimed", Latest(rows[0].StatusDescription));
        Assert.Equal(Swatch.Green, Latest(rows[0].StatusColor));
        // The statuses "expired", "available" and "withdraw_failed" all read as expired here; only
        // the withdrawn h1 reads as claimed.
        Assert.All(rows.Skip(1), row => Assert.Equal("Expired", Latest(row.StatusDescription)));
    }

    [Fact]
    public async Task A_second_more_while_the_first_loads_is_refused_so_the_next_page_is_listed_once()
    {
        var gated = await FollowWithGatedHistoryAsync(6);

        _f.OnMainThread(() =>
        {
            // Held only from here, after the first page has loaded, so the reads that wait are
            // those of the calls below.
            gated.Holding = true;
            _f.Prizes.UpdateHistoricalPrizes(true);
            _f.Prizes.UpdateHistoricalPrizes(true);
            // One held read shows that the second call was refused before it queried, not that its
            // result was thrown away later.
            Assert.Equal(1, gated.HeldReads);
            gated.Release(0);
            _f.Pump();
        });

        Assert.Equal(["h1", "h2", "h3", "h4", "h5", "h6"], Ids(_f.Prizes.HistoricalPrizes.Value));
    }

    /// <summary>
    /// The numbers are the order of release. Read 0 is the "more" and read 1 the reload, so the
    /// rows answer the overtaken load first and then last.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public async Task A_more_that_a_reload_overtakes_is_dropped_so_no_prize_is_skipped_or_listed_twice(int firstReleased, int secondReleased)
    {
        var gated = await FollowWithGatedHistoryAsync(6);
        var uid = _f.Records.Auth.Control.User.UserId;
        // A prize that expires now enters the history at its top, so the pages after it shift by one.
        await _f.PutRewardAsync("h0", uid, "expired", _f.Now.AddMinutes(-1));

        _f.OnMainThread(() =>
        {
            gated.Holding = true;
            _f.Prizes.UpdateHistoricalPrizes(true);
            _f.Prizes.UpdateHistoricalPrizes(false);
            gated.Release(firstReleased);
            gated.Release(secondReleased);
            _f.Pump();
            // The overtaken page started after h3 and holds h4 to h6. Added to the reloaded h0,
            // h1, h2 it would leave h3 out, so it must be dropped in either order.
            Assert.Equal(["h0", "h1", "h2"], Ids(_f.Prizes.HistoricalPrizes.Value));

            gated.Holding = false;
            // This page continues from the reloaded list, after h2, and brings h3 to h5.
            _f.Prizes.UpdateHistoricalPrizes(true);
        });

        Assert.Equal(["h0", "h1", "h2", "h3", "h4", "h5"], Ids(_f.Prizes.HistoricalPrizes.Value));
    }

    [Fact]
    public async Task A_prize_that_moves_behind_the_cursor_between_pages_is_not_listed_twice()
    {
        await FollowWithGatedHistoryAsync(6);
        var row = _f.Prizes.HistoricalPrizes.Value[1];
        // h2 moves from 2 to 3.5 hours ago, between h3 and h4, and so behind the cursor at h3. The
        // next page is h2, h4, h5, of which only h4 and h5 may be added; h2 keeps its place and
        // its row.
        await _f.Documents.Admin.UpdateAsync("rewards/h2", new Dictionary<string, object?> { ["expiresAt"] = Timestamp.FromDateTime(_f.Now.AddHours(-3.5)) });
        _f.Pump();

        _f.Prizes.UpdateHistoricalPrizes(true);

        Assert.Equal(["h1", "h2", "h3", "h4", "h5"], Ids(_f.Prizes.HistoricalPrizes.Value));
        Assert.Same(row, _f.Prizes.HistoricalPrizes.Value[1]);
    }

    /// <summary>
    /// "failed" ends as NoTransaction, while an empty status or a document without one reports no
    /// state at all.
    /// </summary>
    [Theory]
    [InlineData(new[] { "pending", "payment_success" }, new[] { TransactionState.Processing, TransactionState.Success })]
    [InlineData(new[] { "pending", "failed" }, new[] { TransactionState.Processing, TransactionState.NoTransaction })]
    [InlineData(new[] { "" }, new TransactionState[0])]
    [InlineData(new string?[] { null }, new TransactionState[0])]
    public async Task A_transaction_document_reports_each_state_it_reaches(string?[] statuses, TransactionState[] expected)
    {
        await _f.SignInAndFollowAsync();
        var states = new List<TransactionState>();
        _f.Prizes.ObserveLNUrlTransaction("t1", states.Add);
        // The observation begins before the document exists, and this pump shows that its absence
        // reports nothing.
        _f.Pump();

        foreach (var status in statuses)
        {
            await _f.Documents.Admin.PutAsync("transactions/t1", status is null ? new Dictionary<string, object?> { ["amount"] = 5L } : new Dictionary<string, object?> { ["status"] = status });
            // Pumping after each write delivers every status by itself, so the list holds the
            // steps and not just the last one.
            _f.Pump();
        }

        Assert.Equal(expected, states);
    }

    [Fact]
    public async Task Observing_a_new_transaction_or_stopping_ends_the_observation_before()
    {
        await _f.SignInAndFollowAsync();
        var first = new List<TransactionState>();
        var second = new List<TransactionState>();
        _f.Prizes.ObserveLNUrlTransaction("t1", first.Add);
        // No stop is called in between: starting on t2 must itself end the observation of t1, so
        // the first list stays empty although t1 is written.
        _f.Prizes.ObserveLNUrlTransaction("t2", second.Add);

        await _f.Documents.Admin.PutAsync("transactions/t1", new Dictionary<string, object?> { ["status"] = "pending" });
        await _f.Documents.Admin.PutAsync("transactions/t2", new Dictionary<string, object?> { ["status"] = "pending" });
        _f.Pump();
        // Stopped after "pending" has been delivered, so the later "payment_success" must not be
        // added.
        _f.Prizes.StopObservingCurrentTransaction();
        await _f.Documents.Admin.PutAsync("transactions/t2", new Dictionary<string, object?> { ["status"] = "payment_success" });
        _f.Pump();

        Assert.Empty(first);
        Assert.Equal([TransactionState.Processing], second);
    }

    /// <summary>
    /// None of these can name a document directly under "transactions": two are empty or null, one
    /// has slashes that lead deeper, and one is a parent segment.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("t1/status/t2")]
    [InlineData("..")]
    public async Task A_transaction_id_that_names_no_document_ends_at_once_with_no_transaction(string? transactionId)
    {
        await _f.SignInAndFollowAsync();
        var states = new List<TransactionState>();

        _f.Prizes.ObserveLNUrlTransaction(transactionId, states.Add);

        // Nothing is pumped before this assert, so the callback has to run inside the call itself.
        Assert.Equal([TransactionState.NoTransaction], states);
        Assert.Contains(_f.Records.Reports.Log.Lines, line => line.Message.Contains("LNURL transactionId", StringComparison.Ordinal));
    }

    /// <summary>Signs in over a gated database holding <paramref name="count"/> history prizes h1 (newest) to hN; the first page is loaded.</summary>
    private async Task<GatedDocumentDatabase> FollowWithGatedHistoryAsync(int count)
    {
        var gated = new GatedDocumentDatabase(_f.Documents);
        // The wrapper goes in before the sign-in, so it is in place when following starts.
        TestPlatform.Set(p => p with { Documents = gated });
        var uid = await _f.SignInAndFollowAsync();
        for (var i = 1; i <= count; i++) await _f.PutRewardAsync("h" + i, uid, "expired", _f.Now.AddHours(-i));
        // False loads the history again from its first page, while true adds the page after the
        // rows already listed.
        _f.Prizes.UpdateHistoricalPrizes(false);
        Assert.Equal(["h1", "h2", "h3"], Ids(_f.Prizes.HistoricalPrizes.Value));
        return gated;
    }


    private static string[] Ids(List<PrizeHistoryCellController> rows) => rows.Select(static row => row.RewardId).ToArray();
}

/*
 * Exercises LocalDocumentDatabase as its callers use it: filters, ordering, page cursors,
 * listeners, deletes, refusals and reloading from disk. Each test starts from six rewards, of
 * which two match the OpenPrizes query that several tests share. Listener callbacks are delivered
 * by MainThread.Pump, so the number of pumps and the order of writes around them decide what a
 * listener records. Restart tests reopen the store and build a second database over it, because
 * the first one belongs to the closed store.
 */
using Zarvo.Platform.Documents;

namespace Zarvo.Platform.Tests.Documents;

public class DocumentQueryTests : IAsyncLifetime
{
    /// <summary>
    /// A fixed moment that the rewards' expiry times and the queries both count from, so results
    /// don't depend on the real clock.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly StoreFixture _fixture = new();
    private LocalDocumentDatabase _db = null!;

    public async Task InitializeAsync()
    {
        await _fixture.InitializeAsync();
        _db = new LocalDocumentDatabase(_fixture.Store, _fixture.MainThread);
        // r1 and r2 satisfy OpenPrizes. Each of the others misses by one condition: r3 by status,
        // r4 by game, r5 by user and r6 by having expired an hour before Now.
        await Reward("r1", "u1", "g1", "available", Now.AddHours(1), 100);
        await Reward("r2", "u1", "g1", "processing", Now.AddHours(2), 50);
        await Reward("r3", "u1", "g1", "withdrawn", Now.AddHours(3), 10);
        await Reward("r4", "u1", "other", "available", Now.AddHours(4), 10);
        await Reward("r5", "u2", "g1", "available", Now.AddHours(5), 10);
        await Reward("r6", "u1", "g1", "available", Now.AddHours(-1), 10);
    }

    public Task DisposeAsync() => _fixture.DisposeAsync();

    [Fact]
    public async Task Equality_in_and_range_filters_on_dotted_fields_select_the_players_open_prizes()
    {
        var snapshot = await OpenPrizes().GetSnapshotAsync();

        // The order comes from the range filter on expiresAt: r1 expires after one hour, r2 after
        // two.
        Assert.Equal(["r1", "r2"], Ids(snapshot));
        var first = snapshot.Documents[0].ToDictionary()!;
        Assert.Equal(Timestamp.FromDateTime(Now.AddHours(1)), first["expiresAt"]);
        Assert.Equal(100L, ((Dictionary<string, object?>)first["payout"]!)["user"]);
    }

    [Fact]
    public async Task A_listener_fires_again_when_a_match_changes_or_leaves_the_result_and_not_otherwise()
    {
        var results = new List<string[]>();
        var registration = OpenPrizes().Listen(s => results.Add(Ids(s)));
        _fixture.MainThread.Pump();

        // r1 still matches and the ids stay the same, yet the listener must fire because the
        // content of a match changed.
        await _db.Admin.UpdateAsync("rewards/r1", new Dictionary<string, object?> { ["payout.user"] = 120 });
        _fixture.MainThread.Pump();
        // "withdrawn" is not among the statuses OpenPrizes asks for, so r2 drops out and the
        // listener fires with r1 alone.
        await _db.Admin.UpdateAsync("rewards/r2", new Dictionary<string, object?> { ["status"] = "withdrawn" });
        _fixture.MainThread.Pump();
        // r5 belongs to u2 and is outside the result before and after this write, so the pump must
        // deliver nothing.
        await _db.Admin.UpdateAsync("rewards/r5", new Dictionary<string, object?> { ["status"] = "processing" });
        _fixture.MainThread.Pump();
        registration.Stop();
        // This would remove r1 from the result, but the listener is stopped, so no fourth entry
        // may appear.
        await _db.Admin.UpdateAsync("rewards/r1", new Dictionary<string, object?> { ["status"] = "expired" });
        _fixture.MainThread.Pump();

        Assert.Equal([["r1", "r2"], ["r1", "r2"], ["r1"]], results);
    }

    [Fact]
    public async Task A_document_cursor_continues_exactly_among_ties_at_a_page_boundary()
    {
        // Three documents share this time, and with pages of two the first page must end in the
        // middle of them.
        var tie = Now.AddDays(-2);
        await Reward("h1", "u9", "g1", "expired", Now.AddDays(-1), 1);
        await Reward("h2", "u9", "g1", "expired", tie, 1);
        await Reward("h3", "u9", "g1", "withdrawn", tie, 1);
        await Reward("h4", "u9", "g1", "expired", tie, 1);
        await Reward("h5", "u9", "g1", "expired", Now.AddDays(-3), 1);
        var history = _db.Collection("rewards").WhereEqualTo("userId", "u9").WhereLessThan("expiresAt", Now)
            .OrderByDescending("expiresAt").Limit(2);

        var first = await history.GetSnapshotAsync();
        // The cursor is a whole document, so it carries the id as well as the time. After h4 the
        // query can go on with h3 and h2, which have the same expiresAt, without skipping or
        // repeating one.
        var second = await history.StartAfter(first.Documents[^1]).GetSnapshotAsync();
        var third = await history.StartAfter(second.Documents[^1]).GetSnapshotAsync();

        // Ties follow by id in the direction of the order.
        Assert.Equal(["h1", "h4"], Ids(first));
        Assert.Equal(["h3", "h2"], Ids(second));
        Assert.Equal(["h5"], Ids(third));
    }

    [Fact]
    public async Task A_value_cursor_skips_every_document_tied_with_it()
    {
        var tie = Now.AddDays(-2);
        await Reward("h1", "u9", "g1", "expired", tie, 1);
        await Reward("h2", "u9", "g1", "expired", tie, 1);
        await Reward("h3", "u9", "g1", "expired", Now.AddDays(-3), 1);
        var history = _db.Collection("rewards").WhereEqualTo("userId", "u9").OrderByDescending("expiresAt");

        // A bare value has no id to separate ties, so "after" means past that time altogether: h1
        // and h2 are both skipped and h3 comes next.
        var page = await history.StartAfter(Timestamp.FromDateTime(tie)).GetSnapshotAsync();

        Assert.Equal(["h3"], Ids(page));
    }

    [Fact]
    public async Task A_range_filter_without_an_order_sorts_by_its_field_then_by_id()
    {
        // Written in the reverse of the expected order, so a result in order of insertion would
        // fail. a1 and a2 tie at one hour and follow by id; a0 has the lowest id but expires
        // later, so it comes last.
        await Reward("a2", "u3", "g1", "available", Now.AddHours(1), 1);
        await Reward("a1", "u3", "g1", "available", Now.AddHours(1), 1);
        await Reward("a0", "u3", "g1", "available", Now.AddHours(2), 1);
        // Holds text where the filter compares a timestamp. A value of another type doesn't match
        // a range, so a3 must be left out without an error.
        await _db.Admin.PutAsync("rewards/a3", new Dictionary<string, object?> { ["userId"] = "u3", ["expiresAt"] = "not a time" });

        var snapshot = await _db.Collection("rewards").WhereEqualTo("userId", "u3")
            .WhereGreaterThanOrEqualTo("expiresAt", Timestamp.FromDateTime(Now)).GetSnapshotAsync();

        Assert.Equal(["a1", "a2", "a0"], Ids(snapshot));
    }

    [Fact]
    public async Task A_document_listener_sees_its_creation_and_changes_but_not_other_documents()
    {
        var statuses = new List<object?>();
        // Listening to a document that doesn't exist yet is allowed: the first pump delivers a
        // snapshot whose Exists is false, recorded as "missing".
        _db.Document("transactions/t1").Listen(s => statuses.Add(s.Exists ? s.ToDictionary()!["status"] : "missing"));
        _fixture.MainThread.Pump();

        await _db.Admin.PutAsync("transactions/t1", new Dictionary<string, object?> { ["status"] = "pending" });
        _fixture.MainThread.Pump();
        await _db.Admin.PutAsync("transactions/t2", new Dictionary<string, object?> { ["status"] = "pending" });
        _fixture.MainThread.Pump();
        await _db.Admin.UpdateAsync("transactions/t1", new Dictionary<string, object?> { ["status"] = "payment_success" });
        _fixture.MainThread.Pump();

        Assert.Equal(["missing", "pending", "payment_success"], statuses);
    }

    [Fact]
    public async Task Documents_and_their_timestamps_survive_a_restart()
    {
        // 1,234,567 ticks are 0.1234567 seconds, so rounding to milliseconds or microseconds on
        // the way to disk would show.
        var precise = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc).AddTicks(1234567);
        await _db.Admin.PutAsync("transactions/t9", new Dictionary<string, object?>
        {
            ["at"] = precise, ["nested"] = new Dictionary<string, object?> { ["list"] = new List<object?> { 1, 2.5, null } },
        });

        await _fixture.ReopenAsync();
        var reopened = new LocalDocumentDatabase(_fixture.Store, _fixture.MainThread);

        var data = (await reopened.Document("transactions/t9").GetSnapshotAsync()).ToDictionary()!;
        Assert.Equal(precise, ((Timestamp)data["at"]!).ToDateTime());
        // The int 1 comes back as the long 1L, since whole numbers are read as 64-bit; 2.5 and
        // null keep their type and place.
        Assert.Equal(new List<object?> { 1L, 2.5, null }, ((Dictionary<string, object?>)data["nested"]!)["list"]);
        Assert.Equal(["r1", "r2"], Ids(await OpenPrizes(reopened).GetSnapshotAsync()));
    }

    [Fact]
    public async Task A_deleted_document_leaves_its_queries_and_listeners_and_stays_gone_after_a_restart()
    {
        var results = new List<string[]>();
        var exists = new List<bool>();
        OpenPrizes().Listen(s => results.Add(Ids(s)));
        _db.Document("rewards/r1").Listen(s => exists.Add(s.Exists));
        _fixture.MainThread.Pump();

        await _db.Admin.DeleteAsync("rewards/r1");
        // Deleting a document that was never written completes without an error and causes no
        // further callback.
        await _db.Admin.DeleteAsync("rewards/never-written");
        _fixture.MainThread.Pump();

        Assert.Equal([["r1", "r2"], ["r2"]], results);
        Assert.Equal([true, false], exists);
        Assert.Null(_db.Admin.Get("rewards/r1"));
        await _fixture.ReopenAsync();
        Assert.Equal(["r2"], Ids(await OpenPrizes(new LocalDocumentDatabase(_fixture.Store, _fixture.MainThread)).GetSnapshotAsync()));
    }

    [Fact]
    public async Task Bad_queries_and_writes_are_refused_and_write_nothing()
    {
        var rewards = _db.Collection("rewards");

        // Six values are too many for one WhereIn, and the empty list below is refused as well
        // rather than matching nothing.
        Assert.Throws<ArgumentException>(() => rewards.WhereIn("status", ["a", "b", "c", "d", "e", "f"]));
        Assert.Throws<ArgumentException>(() => rewards.WhereIn("status", []));
        Assert.Throws<ArgumentException>(() => rewards.WhereEqualTo("prize..gameId", "g1"));
        // A collection path must not end at a document, nor a document path at a collection, so
        // "rewards/r1" and "rewards" are each refused by the other method.
        Assert.Throws<ArgumentException>(() => _db.Collection("rewards/r1"));
        Assert.Throws<ArgumentException>(() => _db.Document("rewards"));
        Assert.Throws<ArgumentException>(() => _db.Document("rewards/../r1"));
        // "__timestamp__" is refused as a field name even though its value is an ordinary number.
        await Assert.ThrowsAsync<ArgumentException>(() => _db.Admin.PutAsync("rewards/x", new Dictionary<string, object?> { ["__timestamp__"] = 1 }));
        await Assert.ThrowsAsync<ArgumentException>(() => _db.Admin.PutAsync("rewards/x", new Dictionary<string, object?> { ["v"] = double.NaN }));
        // The good status stands beside a value that can't be stored. The last assertion shows
        // that it was not applied alone.
        await Assert.ThrowsAsync<ArgumentException>(() => _db.Admin.UpdateAsync("rewards/r1", new Dictionary<string, object?> { ["status"] = "ok", ["bad"] = new object() }));
        // A missing document is a matter of state, not of a bad argument, hence the different
        // exception. UpdateAsync never creates the document.
        await Assert.ThrowsAsync<InvalidOperationException>(() => _db.Admin.UpdateAsync("rewards/none", new Dictionary<string, object?> { ["status"] = "x" }));

        Assert.Null(_db.Admin.Get("rewards/x"));
        Assert.Equal("available", _db.Admin.Get("rewards/r1")!["status"]);
    }

    [Fact]
    public void A_timestamp_keeps_sub_second_precision_on_both_sides_of_the_epoch()
    {
        // This is 0.9999995 seconds before the epoch. Seconds must round down to -1 with a
        // positive remainder of 500 nanoseconds; cutting toward zero would give 0.
        var before = new DateTime(1969, 12, 31, 23, 59, 59, DateTimeKind.Utc).AddTicks(5);
        var stamp = Timestamp.FromDateTime(before);

        Assert.Equal(-1, stamp.Seconds);
        Assert.Equal(before, stamp.ToDateTime());
        Assert.True(stamp < Timestamp.FromDateTime(DateTime.UnixEpoch));
        // A local time is refused instead of converted, so a caller has to pass UTC.
        Assert.Throws<ArgumentException>(() => Timestamp.FromDateTime(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Local)));
    }

    /// <summary>
    /// Pass a database to run the same query on one built after a reopen; without it the query runs
    /// on the test's own.
    /// </summary>
    private IQuery OpenPrizes(LocalDocumentDatabase? db = null) => (db ?? _db).Collection("rewards")
        .WhereEqualTo("userId", "u1")
        .WhereEqualTo("prize.gameId", "g1")
        .WhereIn("status", ["available", "processing", "withdraw_failed"])
        .WhereGreaterThanOrEqualTo("expiresAt", Timestamp.FromDateTime(Now));

    /// <summary>
    /// Writes a whole reward and replaces one with the same id. createdAt is derived as one day
    /// before the expiry, and sats ends up in the nested field payout.user.
    /// </summary>
    private Task Reward(string id, string user, string game, string status, DateTime expiresAt, long sats) =>
        _db.Admin.PutAsync("rewards/" + id, new Dictionary<string, object?>
        {
            ["rewardId"] = id,
            ["userId"] = user,
            ["prize"] = new Dictionary<string, object?> { ["gameId"] = game, ["title"] = new Dictionary<string, object?> { ["en"] = "Daily" } },
            ["status"] = status,
            ["createdAt"] = Timestamp.FromDateTime(expiresAt.AddDays(-1)),
            ["expiresAt"] = Timestamp.FromDateTime(expiresAt),
            ["payout"] = new Dictionary<string, object?> { ["user"] = sats },
        });

    /// <summary>
    /// Keeps the snapshot's order, so assertions on the result check sorting as well as membership.
    /// </summary>
    private static string[] Ids(QuerySnapshot snapshot) => snapshot.Documents.Select(d => d.Id).ToArray();
}

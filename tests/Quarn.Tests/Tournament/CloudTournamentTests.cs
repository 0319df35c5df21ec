/*
 * Drives a CloudTournament through a realtime database held by a fixture, with time moved by hand.
 * A test writes a draw under events/ and its id at the pointer, calls Start to hand over the
 * database references, then Settle so that pending work finishes before anything is asserted.
 * Totals are followed only after EnableListeners(true). The ticker provider and the tournament
 * share one manual clock, and WriteDraw places schedules relative to it, so countdowns and ends
 * are exact.
 */
using Zarvo.Engine.Timing;
using Zarvo.Platform.Json;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Tests.Account;
using Zarvo.Quarn.Tournament;
using Zarvo.Quarn.Tournament.Models;

namespace Zarvo.Quarn.Tests.Tournament;

public sealed class CloudTournamentTests : IAsyncLifetime
{
    private const string Pointer = "prizeDraws/kelpar/0";

    private readonly ManualClock _clock = new(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
    private RecordsFixture _fixture = null!;
    private TickerProvider _tickers = null!;
    private CloudTournament _draw = null!;
    /// <summary>
    /// Starts with the empty draw, which arrives on subscribing, so the last item is the latest
    /// draw and the first is the one shown before anything loads.
    /// </summary>
    private readonly List<TournamentData> _published = new();

    public async Task InitializeAsync()
    {
        _fixture = await RecordsFixture.StartAsync();
        _tickers = new TickerProvider(_clock);
        _draw = new CloudTournament(_fixture.Auth.Control, _fixture.FatalError, _tickers, _clock);
        _draw.TournamentData.Subscribe(_published.Add);
    }

    public Task DisposeAsync() => _fixture.DisposeAsync().AsTask();

    [Fact]
    public async Task A_current_draw_is_followed_with_the_players_tickets_the_boards_a_countdown_and_its_end()
    {
        var uid = await _fixture.SignInAnonymouslyAsync();
        // The stats say 40 tickets and 2 players while the entries add up to 15 + 25 + 1 + 2 = 43
        // over 4 players, so the totals asserted below can only come from the stats node.
        await WriteDraw("d1", "Morning draw", endsIn: TimeSpan.FromHours(2), stats: """{"scoreSum":40,"players":2}""",
            entries: $$$"""{"{{{uid}}}":{"score":15,"zarvoId":"kelpar7"},"u2":{"score":25},"u3":{"score":1},"u4":{"score":2}}""");

        Start();
        _draw.EnableListeners(true);
        Settle();

        Assert.True(_draw.IsValid.Value);
        Assert.Equal("d1", _draw.EventIdData.Value.EventId);
        Assert.Equal("Morning draw", _published[^1].EventTitle);
        Assert.Equal(15, _draw.PlayerTickets.Value);
        Assert.Equal((40L, 2L), (Last(_draw.TotalTickets), Last(_draw.TotalPlayers)));
        Assert.Equal(["u2", uid, "u4"], Last(_draw.TopThreeEntries).Entries.Select(e => e.UserId));
        Assert.Equal(4, Last(_draw.LeaderboardEntries).Entries.Count);

        await _fixture.Database.Admin.SetAsync("events/d1/entries/" + uid + "/score", 18L);
        // One second after the start 1:59:59 is left, and the text drops the seconds, giving 01h
        // 59m.
        Tick(1);
        Assert.Equal(18, _draw.PlayerTickets.Value);
        Assert.Equal("01h 59m", Last(_draw.TimeRemaining));

        Tick(2 * 3600);
        Assert.False(_draw.IsValid.Value);
        Assert.Equal(18, _draw.PlayerTickets.Value);
    }

    [Fact]
    public async Task The_countdown_publishes_a_text_only_when_the_text_changes()
    {
        await _fixture.SignInAnonymouslyAsync();
        await WriteDraw("d1", "Draw", endsIn: TimeSpan.FromMinutes(61), stats: """{"scoreSum":0,"players":0}""", entries: "{}");
        Start();
        _draw.EnableListeners(true);
        Settle();
        var texts = new List<string>();
        _draw.TimeRemaining.Subscribe(texts.Add);
        texts.Clear();

        // 61:00 becomes 60:59 on the first tick and 60:01 on the last; both read 01h because zero
        // minutes are left out, so one text covers the 59 ticks.
        for (var i = 0; i < 59; i++) Tick(1);
        Assert.Equal(["01h"], texts);

        // These reach 60:00, 59:59 and 59:58. The first still reads 01h and adds nothing; below an
        // hour the seconds appear, so the next two each publish.
        Tick(1);
        Tick(1);
        Tick(1);
        Assert.Equal(["01h", "59m 59s", "59m 58s"], texts);
    }

    [Fact]
    public async Task A_pointer_that_disappears_loads_the_empty_draw_and_clears_the_totals_boards_and_tickets()
    {
        var uid = await _fixture.SignInAnonymouslyAsync();
        await WriteDraw("d1", "Draw", endsIn: TimeSpan.FromHours(1), stats: """{"scoreSum":9,"players":1}""", entries: $$$"""{"{{{uid}}}":{"score":9}}""");
        Start();
        _draw.EnableListeners(true);
        Settle();

        // Only the pointer goes; events/d1 and its entries stay in the database, so the zeros and
        // empty boards come from the tournament letting go of the draw.
        await _fixture.Database.Admin.RemoveAsync(Pointer);
        Settle();

        Assert.False(_draw.IsValid.Value);
        Assert.Equal("", _draw.EventIdData.Value.EventId);
        Assert.Equal(DateTime.UnixEpoch, _published[^1].EndDate);
        Assert.Equal((0L, 0L, 0L), (Last(_draw.TotalTickets), Last(_draw.TotalPlayers), _draw.PlayerTickets.Value));
        Assert.Empty(Last(_draw.LeaderboardEntries).Entries);
        Assert.Empty(Last(_draw.TopThreeEntries).Entries);
    }

    [Fact]
    public async Task A_new_draw_without_stats_yet_shows_no_totals_of_the_previous_one()
    {
        await _fixture.SignInAnonymouslyAsync();
        await WriteDraw("d1", "First", endsIn: TimeSpan.FromHours(1), stats: """{"scoreSum":120,"players":7}""");
        // Written without moving the pointer, so d1 loads first. Its stats default to an empty
        // object, which leaves no scoreSum or players value to overwrite 120 and 7.
        await WriteDraw("d2", "Second", endsIn: TimeSpan.FromHours(1), point: false);
        Start();
        _draw.EnableListeners(true);
        Settle();
        Assert.Equal(120, Last(_draw.TotalTickets));

        await _fixture.Database.Admin.SetAsync(Pointer, Json("""{"id":"d2"}"""));
        Settle();

        Assert.Equal("Second", _published[^1].EventTitle);
        Assert.Equal((0L, 0L), (Last(_draw.TotalTickets), Last(_draw.TotalPlayers)));
    }

    [Fact]
    public async Task A_draw_that_fails_to_load_leaves_the_id_and_the_draw_shown_as_they_were()
    {
        await _fixture.SignInAnonymouslyAsync();
        await WriteDraw("d1", "First", endsIn: TimeSpan.FromHours(1));
        await _fixture.Database.Admin.SetAsync("events/broken/prizes", Json("""{"a":1}"""));
        Start();
        Settle();

        await _fixture.Database.Admin.SetAsync(Pointer, Json("""{"id":"broken"}"""));
        Settle();

        Assert.Equal("d1", _draw.EventIdData.Value.EventId);
        Assert.Equal("First", _published[^1].EventTitle);
        Assert.True(_draw.IsValid.Value);
        Assert.Contains(_fixture.Reports.CrashReports.Reports, r => r.Message.StartsWith("Could not convert value to list"));
    }

    [Fact]
    public async Task A_load_overtaken_by_a_newer_id_is_dropped_and_the_id_comes_with_its_draw()
    {
        await _fixture.SignInAnonymouslyAsync();
        var gated = new GatedReadsDatabase(_fixture.Database);
        DatabaseUtility.Attach(gated);
        await WriteDraw("d1", "First", endsIn: TimeSpan.FromHours(1));
        await WriteDraw("d2", "Second", endsIn: TimeSpan.FromHours(1), point: false);
        var ids = new List<string>();
        _draw.EventIdData.Subscribe(data => ids.Add(data.EventId));
        Start();
        Settle();
        // The pointer already names d1, but its id is held back until the draw has been read.
        Assert.Equal([""], ids);

        await _fixture.Database.Admin.SetAsync(Pointer, Json("""{"id":"d2"}"""));
        Settle();
        // Reads are released in the order they began to wait, so d1 answers first even though the
        // pointer has moved to d2; its result must not be published.
        gated.Open();
        Settle();

        Assert.Equal(["", "d2"], ids);
        Assert.Equal(["", "Second"], _published.Select(d => d.EventTitle));
    }

    [Fact]
    public async Task Allowing_the_listeners_twice_follows_each_total_once()
    {
        await _fixture.SignInAnonymouslyAsync();
        await WriteDraw("d1", "Draw", endsIn: TimeSpan.FromHours(1), stats: """{"scoreSum":1,"players":1}""");
        Start();
        Settle();
        var totals = new List<long>();
        _draw.TotalTickets.Subscribe(totals.Add);

        _draw.EnableListeners(true);
        _draw.EnableListeners(true);
        Settle();
        await _fixture.Database.Admin.SetAsync("events/d1/stats/scoreSum", 5L);
        Settle();
        _draw.EnableListeners(false);
        await _fixture.Database.Admin.SetAsync("events/d1/stats/scoreSum", 6L);
        Settle();

        // 0 is delivered on subscribing, 1 is the stored total and 5 the change. A doubled
        // listener could repeat a value, and 6 is absent because the listeners were off when it
        // was written.
        Assert.Equal([0L, 1L, 5L], totals);
    }

    [Fact]
    public async Task Nobody_signed_in_at_load_follows_no_tickets_and_a_local_count_stands_until_the_database_speaks()
    {
        await WriteDraw("d1", "Draw", endsIn: TimeSpan.FromHours(1));
        Start();
        Settle();
        Assert.True(_draw.IsValid.Value);
        Assert.Equal(0, _draw.PlayerTickets.Value);

        _draw.RefreshPlayerTickets(8);

        Assert.Equal(8, _draw.PlayerTickets.Value);
    }

    [Fact]
    public async Task A_ticket_count_that_is_not_a_number_shows_the_fatal_error()
    {
        var uid = await _fixture.SignInAnonymouslyAsync();
        await WriteDraw("d1", "Draw", endsIn: TimeSpan.FromHours(1), entries: $$$"""{"{{{uid}}}":{"score":"many"}}""");
        Start();
        // EnableListeners is not called: the player's own count is followed from the load on, so
        // the bad score is met without it.
        Settle();

        Assert.True(_fixture.FatalError.Shown.Value);
    }

    private void Start() => _draw.SetupDatabaseReferences(_fixture.Config);

    private void Settle() => _fixture.Settle();

    private void Tick(int seconds)
    {
        // The clock moves before the tickers, so work started by the tick sees the new time. A
        // large step is one update, not one per second.
        _clock.Advance(seconds);
        _tickers.Update(seconds);
        Settle();
    }

    private async Task WriteDraw(string id, string title, TimeSpan endsIn, string stats = "{}", string entries = "{}", bool point = true)
    {
        var now = new DateTimeOffset(_clock.UtcNow);
        await _fixture.Database.Admin.SetAsync("events/" + id, Json($$$"""
            {"info":{"en":{"title":"{{{title}}}","shortDescription":"s","longDescription":"l"}},
             "schedule":{"start":{{{now.AddMinutes(-1).ToUnixTimeMilliseconds()}}},"end":{{{now.Add(endsIn).ToUnixTimeMilliseconds()}}}},
             "prizes":[{"count":1,"prize":1000,"type":"sats"}],
             "stats":{{{stats}}},"entries":{{{entries}}}}
            """));
        // Moved last, so the tournament finds the whole event once the pointer names it.
        if (point) await _fixture.Database.Admin.SetAsync(Pointer, Json($$"""{"id":"{{id}}"}"""));
    }

    private static object? Json(string json) => JsonCodec.Deserialize(json);

    /// <summary>
    /// Reads the current value by subscribing and ending the subscription at once. It relies on the
    /// value arriving inside Subscribe; otherwise the default comes back, null for a board.
    /// </summary>
    private static T Last<T>(Zarvo.Quarn.Reactive.IObservable<T> values)
    {
        T last = default!;
        values.Subscribe(value => last = value).Terminate();
        return last;
    }
}

/*
 * Builds TournamentData and LeaderboardData straight from JSON, with no database, and checks the
 * rules they apply while reading. Data and Draw turn the JSON into the objects the constructors
 * take. What a model logs or reports instead of throwing is read from the report capture, which is
 * disposed after each test.
 */
using Zarvo.Platform.Json;
using Zarvo.Quarn.Account;
using Zarvo.Quarn.Tournament.Models;

namespace Zarvo.Quarn.Tests.Tournament;

public sealed class TournamentModelsTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly ReportCapture _reports = new();

    public void Dispose() => _reports.Dispose();

    [Fact]
    public void The_schedule_is_read_in_milliseconds_with_the_remainder_dropped_and_the_pool_sums_the_table()
    {
        // 5999 ms drops to 5 s and 90000000 ms is 90000 s. The pool multiplies count by prize in
        // each row: 1 × 10000 + 5 × 1000 = 15000.
        var draw = Draw(schedule: """{"start":5999,"end":90000000}""",
            prizes: """[{"count":1,"prize":10000,"type":"sats"},{"count":5,"prize":1000,"type":"sats"}]""");

        Assert.Equal(DateTime.UnixEpoch.AddSeconds(5), draw.StartDate);
        Assert.Equal(DateTime.UnixEpoch.AddSeconds(90000), draw.EndDate);
        Assert.Equal(15000, draw.TotalPrizePool);
        Assert.Equal(DateTimeKind.Utc, draw.EndDate.Kind);
    }

    /// <summary>
    /// The offsets are seconds from Now. A start equal to Now is not yet valid (first row), while
    /// an end equal to Now still is (second row). The third row is inside its times but has no
    /// prize.
    /// </summary>
    [Theory]
    [InlineData(0, 60, true, false)]
    [InlineData(-60, 0, true, true)]
    [InlineData(-60, 60, false, false)]
    [InlineData(-120, -60, false, false)]
    public void A_draw_is_valid_after_its_start_up_to_and_including_its_end_and_only_with_a_prize(
        int startFromNow, int endFromNow, bool withPrize, bool valid)
    {
        var start = new DateTimeOffset(Now.AddSeconds(startFromNow)).ToUnixTimeMilliseconds();
        var end = new DateTimeOffset(Now.AddSeconds(endFromNow)).ToUnixTimeMilliseconds();
        var draw = Draw(schedule: $$"""{"start":{{start}},"end":{{end}}}""", prizes: withPrize ? """[{"count":1,"prize":5,"type":"sats"}]""" : "[]");

        Assert.Equal(valid, draw.IsValidAt(Now));
        // Strict, so a draw ending at Now has not ended, in step with IsValidAt at the same
        // instant.
        Assert.Equal(endFromNow < 0, draw.HasEndedAt(Now));
    }

    /// <summary>
    /// The error needs texts that hold neither the device language nor English: German alone logs
    /// it, while an empty object gives an empty title silently.
    /// </summary>
    [Theory]
    [InlineData("""{"de":{"title":"Ziehung"},"en":{"title":"Draw"}}""", "fr", "Draw", false)]
    [InlineData("""{"de":{"title":"Ziehung"},"fr":{"title":"Tirage"}}""", "fr", "Tirage", false)]
    [InlineData("""{"de":{"title":"Ziehung"}}""", "fr", "", true)]
    [InlineData("""{}""", "fr", "", false)]
    public void The_title_is_the_device_languages_else_english_else_none_with_an_error(string info, string language, string title, bool logged)
    {
        var draw = new TournamentData(Data(info), new DataObject(), [], language);

        Assert.Equal(title, draw.EventTitle);
        Assert.Equal(logged, _reports.Log.Lines.Any(l => l.Message.EndsWith("Error, no localized event info for language fr")));
    }

    [Theory]
    [InlineData("""{"en":"Draw"}""", "[]")]
    [InlineData("{}", """{"a":1}""")]
    [InlineData("{}", """[1,2]""")]
    public void Texts_that_are_not_an_object_or_a_prize_table_that_is_not_a_list_of_objects_fail_the_draw(string info, string prizes) =>
        Assert.ThrowsAny<FormatException>(() => Draw(info: info, prizes: prizes));

    [Fact]
    public void A_board_ranks_by_tickets_and_shows_a_player_without_a_handle_as_anonymous()
    {
        // u2 has no handle and becomes Anonymous; u3 has no score, counts as 0 and leaves a crash
        // report, yet stays on the board.
        var board = new LeaderboardData(Data("""
            {"u1":{"gameId":"kelpar","platformId":"play","score":3,"zarvoId":"kelpar7"},
             "u2":{"gameId":"kelpar","platformId":"play","score":12},
             "u3":{"gameId":"kelpar","platformId":"play","zarvoId":"nova"}}
            """));

        Assert.Equal([("u2", 12L, "Anonymous"), ("u1", 3L, "kelpar7"), ("u3", 0L, "nova")],
            board.Entries.Select(e => (e.UserId, e.Score, e.ZarvoId)));
        Assert.True(board.HasNewData);
        Assert.Contains(_reports.CrashReports.Reports, r => r.Message == "Could not get long with key=score, fallback=0");
    }

    [Fact]
    public void A_board_entry_that_is_not_an_object_fails_the_board_by_its_key()
    {
        var failure = Assert.Throws<FormatException>(() => new LeaderboardData(Data("""{"u1":7}""")));

        Assert.Equal("Could not convert value to rawDictionary: u1", failure.Message);
    }

    /// <summary>
    /// The defaults give a draw with no texts, no times and no prizes, so a test names only the
    /// part it checks.
    /// </summary>
    private static TournamentData Draw(string info = "{}", string schedule = "{}", string prizes = "[]") =>
        new(Data(info), Data(schedule), DataObject.CreateFromList(JsonCodec.Deserialize(prizes)), "en");

    private static DataObject Data(string json) => new(JsonCodec.Deserialize(json));
}

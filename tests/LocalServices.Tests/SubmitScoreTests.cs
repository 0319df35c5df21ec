/*
 * Submits runs as the game would and then reads the stores directly to check what was, and was
 * not, written. xUnit builds a new instance for each test case, so every case starts with its own
 * PlayerServicesFixture, started by InitializeAsync and torn down by DisposeAsync. A test signs a
 * player in, submits with that player's token and inspects the draw's entry and totals, the
 * leaderboards or the list of recorded writes. Refusal cases go through AssertRefusedAsync, which
 * compares the state before and after the call. Times come from the fixture's clock, which the
 * tests advance by hand.
 */
using System.Text.Json.Nodes;
using Zarvo.LocalServices.Draws;
using Zarvo.LocalServices.Endpoints;
using Zarvo.LocalServices.Leaderboards;
using Zarvo.Platform.Crypto;

namespace Zarvo.LocalServices.Tests;

public sealed class SubmitScoreTests : IAsyncLifetime
{
    private const string Game = PlayerServicesFixture.GameId;

    private readonly PlayerServicesFixture _services = new();

    public Task InitializeAsync() => _services.InitializeAsync();

    public Task DisposeAsync() => _services.DisposeAsync();

    [Fact]
    public async Task Tickets_add_to_the_players_entry_and_the_draws_totals_in_one_write()
    {
        var (first, firstToken) = await _services.SignInNewPlayerAsync();
        // Only the first player gets a handle, so the test can check both an entry with zarvoId
        // and, at the end, one without it.
        var handle = (await _services.Accounts.GenerateZarvoId(firstToken)).zarvoId;
        var (second, secondToken) = await _services.SignInNewPlayerAsync();
        var eventId = _services.CurrentEventId();
        // Setup may have written already, so the count taken here is skipped later and only the
        // three submissions are examined.
        var before = _services.Writes.Writes.Count;

        // The reply is the player's running total, not the tickets just sent: 3, then 3 + 4 = 7,
        // while the second player starts from zero and gets 2.
        Assert.Equal(3L, await _services.SubmitTicketsAsync(firstToken, 3));
        Assert.Equal(7L, await _services.SubmitTicketsAsync(firstToken, 4));
        Assert.Equal(2L, await _services.SubmitTicketsAsync(secondToken, 2));

        var writes = _services.Writes.Writes.Skip(before).ToList();
        Assert.Equal(3, writes.Count);
        Assert.All(writes, write => Assert.Equal(DrawNodes.Event(eventId), write.Path));
        // Keys are relative to the event's path. Entry and totals share one write, so the totals
        // cannot be stored without the entry they count. Here the sum goes from 7 to 9 and the
        // players from 1 to 2.
        Assert.Equal(["entries/" + second, "stats/players", "stats/scoreSum"], writes[2].Keys);
        Assert.Equal(new Dictionary<string, object?> { ["scoreSum"] = 9L, ["players"] = 2L }, _services.Map(DrawNodes.Stats(eventId)));
        var entry = _services.Map(DrawNodes.Entry(eventId, first));
        Assert.Equal((Game, "play", 7L, handle), ((string)entry["gameId"]!, (string)entry["platformId"]!, (long)entry["score"]!, (string)entry["zarvoId"]!));
        // This equality holds because the clock has not been advanced since the first player's
        // last submission.
        Assert.Equal(new DateTimeOffset(_services.Clock.UtcNow).ToUnixTimeMilliseconds(), entry["updatedAt"]);
        Assert.False(_services.Map(DrawNodes.Entry(eventId, second)).ContainsKey("zarvoId"));
    }

    [Fact]
    public async Task A_run_without_tickets_answers_the_total_and_writes_no_entry()
    {
        var (userId, token) = await _services.SignInNewPlayerAsync();
        var before = _services.Writes.Writes.Count;

        Assert.Equal(0L, await _services.SubmitTicketsAsync(token, 0));

        Assert.Equal(before, _services.Writes.Writes.Count);
        Assert.Null(_services.Node(DrawNodes.Entry(_services.CurrentEventId(), userId)));
    }

    /// <summary>
    /// The rows cover a negative count, one above the limit, one too large for 32 bits, a fraction,
    /// a string, a missing count, bad optional fields, a non-object, a repeated key and text that
    /// is not JSON. They are sealed properly, so the refusal comes from the record itself.
    /// </summary>
    [Theory]
    [InlineData("""{"tickets":-1}""")]
    [InlineData("""{"tickets":1001}""")]
    [InlineData("""{"tickets":99999999999}""")]
    [InlineData("""{"tickets":2.5}""")]
    [InlineData("""{"tickets":"3"}""")]
    [InlineData("""{"bestDistance":10}""")]
    [InlineData("""{"tickets":3,"topSpeed":-5}""")]
    [InlineData("""{"tickets":3,"bestDistance":"far"}""")]
    [InlineData("""[3]""")]
    [InlineData("""{"tickets":3,"tickets":4}""")]
    [InlineData("""not json""")]
    public async Task A_record_of_the_wrong_shape_or_an_absurd_count_is_refused_and_nothing_is_written(string record) =>
        await AssertRefusedAsync(400, async token => await _services.SubmitAsync(token, record));

    /// <summary>
    /// The record under the wrong passphrase is a good one, so only the key can cause the refusal.
    /// The last case falls to the switch's default: 16 bytes, the 8-byte "Salted__" marker and 8
    /// more, with no ciphertext after them.
    /// </summary>
    [Theory]
    [InlineData("the wrong passphrase")]
    [InlineData("not base64")]
    [InlineData("too short")]
    public async Task A_record_that_does_not_open_is_refused_and_nothing_is_written(string fault) =>
        await AssertRefusedAsync(400, token => _services.SubmitSealedAsync(token, fault switch
        {
            "the wrong passphrase" => SaltedAesEnvelope.Seal("""{"tickets":3}""", "another passphrase"),
            "not base64" => "%%%",
            _ => Convert.ToBase64String("Salted__12345678"u8),
        }));

    /// <summary>
    /// A misshapen body answers 400, while a well-formed one that names another game answers 404.
    /// The data field must be an array holding a single string.
    /// </summary>
    [Theory]
    [InlineData("""{"gameId":"kelpar","platformId":"play","data":[]}""", 400)]
    [InlineData("""{"gameId":"kelpar","platformId":"play","data":["a","b"]}""", 400)]
    [InlineData("""{"gameId":"kelpar","platformId":"play","data":"abc"}""", 400)]
    [InlineData("""{"gameId":"kelpar","platformId":"play","data":[7]}""", 400)]
    [InlineData("""{"gameId":"kelpar","data":["abc"]}""", 400)]
    [InlineData("""{"gameId":"other","platformId":"play","data":["abc"]}""", 404)]
    public async Task A_body_of_the_wrong_shape_is_refused_and_nothing_is_written(string body, int status) =>
        await AssertRefusedAsync(status, token => _services.SubmitBodyAsync(token, body));

    /// <summary>
    /// Body() is otherwise acceptable, so the build type alone decides the outcome.
    /// </summary>
    [Fact]
    public async Task Another_build_type_is_refused_and_nothing_is_written() =>
        await AssertRefusedAsync(400, token => _services.SubmitBodyAsync(token, Body(), buildType: "dev"));

    /// <summary>
    /// The lambda ignores the good token that AssertRefusedAsync offers and sends the bad one, or
    /// none for null.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not a token")]
    public async Task A_submission_without_a_valid_token_is_refused_and_nothing_is_written(string? badToken) =>
        await AssertRefusedAsync(401, _ => _services.SubmitBodyAsync(badToken, Body()));

    [Fact]
    public async Task A_broken_entry_is_left_as_it_is()
    {
        var (userId, token) = await _services.SignInNewPlayerAsync();
        var entry = DrawNodes.Entry(_services.CurrentEventId(), userId);
        // A text score cannot be added to. The submission must fail with 500 rather than treat the
        // entry as empty and overwrite it with 3.
        await _services.Database.Admin.SetAsync(entry, new Dictionary<string, object?> { ["score"] = "many" });

        var (status, _) = await _services.SubmitAsync(token, """{"tickets":3}""");

        Assert.Equal(500, status);
        Assert.Equal("many", _services.Node(entry + "/score"));
    }

    [Fact]
    public async Task Totals_that_do_not_read_are_counted_again_from_the_entries()
    {
        var (_, first) = await _services.SignInNewPlayerAsync();
        await _services.SubmitTicketsAsync(first, 5);
        var eventId = _services.CurrentEventId();
        // With the totals gone but the first entry still there, adding only the new run would give
        // 2 tickets and 1 player. Counting the entries gives 5 + 2 = 7 and 2 players.
        await _services.Database.Admin.RemoveAsync(DrawNodes.Stats(eventId));
        var (_, second) = await _services.SignInNewPlayerAsync();

        await _services.SubmitTicketsAsync(second, 2);

        Assert.Equal(new Dictionary<string, object?> { ["scoreSum"] = 7L, ["players"] = 2L }, _services.Map(DrawNodes.Stats(eventId)));
    }

    [Fact]
    public async Task The_leaderboards_keep_each_players_best_with_handle_and_time()
    {
        var (userId, token) = await _services.SignInNewPlayerAsync();
        var handle = (await _services.Accounts.GenerateZarvoId(token)).zarvoId;
        var games = _services.GamesDatabase.Admin;

        // Each board keeps its own best: distance goes 500, 400, 0 and stays at 500, speed goes
        // 90, 120, 0 and ends at 120. The timestamp moves only with a better score, so distance
        // keeps the time before the 60-second advance.
        await _services.SubmitAsync(token, """{"tickets":1,"bestDistance":500,"topSpeed":90}""");
        _services.Clock.Advance(60);
        await _services.SubmitAsync(token, """{"tickets":1,"bestDistance":400,"topSpeed":120}""");
        await _services.SubmitAsync(token, """{"tickets":4,"bestDistance":0,"topSpeed":0}""");

        var now = new DateTimeOffset(_services.Clock.UtcNow).ToUnixTimeMilliseconds();
        Assert.Equal(new Dictionary<string, object?> { ["score"] = 120L, ["timestamp"] = now, ["zarvoId"] = handle },
            games.GetValue(LeaderboardRows.Board(Game, LeaderboardRows.TopSpeed) + "/" + userId));
        Assert.Equal(new Dictionary<string, object?> { ["score"] = 500L, ["timestamp"] = now - 60_000, ["zarvoId"] = handle },
            games.GetValue(LeaderboardRows.Board(Game, LeaderboardRows.BestDistance) + "/" + userId));
    }

    [Fact]
    public async Task A_run_submitted_after_the_draws_end_enters_the_next_draw()
    {
        var (userId, token) = await _services.SignInNewPlayerAsync();
        await _services.SubmitTicketsAsync(token, 6);
        var ended = _services.CurrentEventId();

        _services.Clock.Advance(86_400);
        // The clock has jumped a whole day, so a fresh token is fetched instead of reusing the one
        // issued before the jump.
        token = await (await _services.Auth.SignInAnonymouslyAsync()).TokenAsync(forceRefresh: true);
        var total = await _services.SubmitTicketsAsync(token, 2);

        // A total of 2 rather than 6 + 2 = 8 shows that the run opened a new entry. The ended
        // draw's reward, stored under its event id with "-1", went to the player.
        Assert.Equal(2L, total);
        Assert.NotEqual(ended, _services.CurrentEventId());
        Assert.Equal(userId, _services.Documents.Admin.Get("rewards/" + ended + "-1")!["userId"]);
    }

    private static string Body() => new JsonObject
    {
        ["gameId"] = Game,
        ["platformId"] = "play",
        ["data"] = new JsonArray(SaltedAesEnvelope.Seal("""{"tickets":3}""", "fixture-passphrase")),
    }.ToJsonString();

    /// <summary>
    /// Takes the baseline after sign-in, so writes made by signing in do not count against the
    /// refusal. The leaderboard check can expect null because the fixture is new for the case. A
    /// refusal that also logs under the failure tag does not pass.
    /// </summary>
    private async Task AssertRefusedAsync(int status, Func<string, Task<(int Status, JsonNode? Reply)>> submit)
    {
        var (_, token) = await _services.SignInNewPlayerAsync();
        var eventId = _services.CurrentEventId();
        var writes = _services.Writes.Writes.Count;
        var draw = _services.Node(DrawNodes.Event(eventId));

        ErrorEnvelope.AssertIs(status, await submit(token));

        Assert.Equal(writes, _services.Writes.Writes.Count);
        Assert.Equal(draw, _services.Node(DrawNodes.Event(eventId)));
        Assert.Null(_services.GamesDatabase.Admin.GetValue(Game));
        Assert.DoesNotContain(_services.Log.Lines, line => line.Tag == FailureReplies.LogTag);
    }
}

/*
 * Covers ScoreService.SubmitScore from the encrypted run record to the ticket total shown to the
 * player. InitializeAsync builds the records fixture, the tournament and a dispatcher ending in a
 * scripted handler, and Service joins them into a new ScoreService. A test signs in, sets a
 * starting ticket count, scripts a reply and submits a run. It then compares the tournament's
 * PlayerTickets and the captured request with what is expected.
 */
using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.Tests.Account;
using Zarvo.Quarn.Tests.Core;
using Zarvo.Quarn.Tournament;

namespace Zarvo.Quarn.Tests.Service;

public sealed class ScoreServiceTests : IAsyncLifetime
{
    private readonly QuarnAttachment _attachment = TestPlatform.Attach();
    private readonly FaultHandler _handler = new();
    private RecordsFixture _fixture = null!;
    private CloudTournament _draw = null!;
    private RequestDispatcher _dispatcher = null!;

    /// <summary>
    /// The test framework awaits this before each test, which is what makes the null! fields
    /// usable. The fixture comes first because the tournament is built from its parts.
    /// </summary>
    public async Task InitializeAsync()
    {
        _fixture = await RecordsFixture.StartAsync();
        _draw = new CloudTournament(_fixture.Auth.Control, _fixture.FatalError, new TickerProvider());
        _dispatcher = new RequestDispatcher(new NoConnectionHandler(_ => Task.CompletedTask), new WorksInProgress(), _handler);
    }

    public Task DisposeAsync() => _fixture.DisposeAsync().AsTask();

    /// <summary>
    /// The player starts with 5 tickets and the run earns 3. A verified player sees 5 + 3 = 8 while
    /// the request is under way, an unverified one still sees 5, and the reply sets both to 9.
    /// </summary>
    [Theory]
    [InlineData(false, 8)]
    [InlineData(true, 5)]
    public async Task A_verified_player_sees_the_runs_tickets_before_the_reply_and_everyone_gets_the_servers_total(bool unverified, long beforeReply)
    {
        await SignInAsync(verified: !unverified);
        var token = await _fixture.Auth.Control.FetchBearerToken();
        _draw.RefreshPlayerTickets(5);
        // No ticket count is negative here, so -1 would reveal that the handler never ran.
        long shownWhileSending = -1;
        _handler.Then(_ =>
        {
            // Runs while the request is being sent, the one moment at which the local addition can
            // be seen before the server's total replaces it.
            shownWhileSending = _draw.PlayerTickets.Value;
            return Task.FromResult(FaultHandler.Reply(HttpStatusCode.OK, """{"status":200,"data":{"totalPlayerTickets":9}}"""));
        });

        await Service().SubmitScore(new RunRecord(3, 1234, 87));

        Assert.Equal((beforeReply, 9L), (shownWhileSending, _draw.PlayerTickets.Value));
        var sent = Assert.Single(_handler.Sent);
        Assert.Equal(("POST", "http://127.0.0.1:5050/v0/submit-score?buildType=play", "Bearer " + token),
            (sent.Method, sent.Uri, sent.Headers["Authorization"]));
        var body = JsonNode.Parse(sent.Body)!.AsObject();
        Assert.Equal(["gameId", "platformId", "data"], body.Select(member => member.Key));
        Assert.Equal(("kelpar", "play"), ((string)body["gameId"]!, (string)body["platformId"]!));
        var record = Assert.Single(body["data"]!.AsArray())!.GetValue<string>();
        // The record travels as encrypted text inside the data array. Decrypting it with the
        // configured passphrase must give this exact JSON, member order included.
        Assert.Equal("""{"tickets":3,"bestDistance":1234,"topSpeed":87}""", EncryptionUtility.AesDecrypt(record, TestConfig.Passphrase));
    }

    [Theory]
    [InlineData("""{"data":{}}""")]
    [InlineData("""{"data":{"totalPlayerTickets":null}}""")]
    public async Task A_reply_without_a_total_leaves_the_local_addition(string reply)
    {
        await SignInAsync();
        _draw.RefreshPlayerTickets(5);
        _handler.Then(HttpStatusCode.OK, reply);

        await Service().SubmitScore(new RunRecord(0, 0, 0));

        // The run adds 0, so the count stays at 5. A missing or null total that was read as zero
        // would show 0 here.
        Assert.Equal(5, _draw.PlayerTickets.Value);
    }

    [Fact]
    public async Task An_error_status_fails_the_submission_with_its_code_and_the_addition_stands()
    {
        await SignInAsync();
        _handler.Then(HttpStatusCode.NotFound, """{"status":404,"message":"No such game"}""");

        var failure = await Assert.ThrowsAsync<HttpException>(() => Service().SubmitScore(new RunRecord(2, 10, 10)));

        Assert.Equal("Status code: 404", failure.Message);
        // The 2 tickets added before sending are not taken back when the server refuses the run.
        Assert.Equal(2, _draw.PlayerTickets.Value);
    }

    /// <summary>
    /// The rows are a data member that is not an object, an envelope without data, and text that is
    /// not JSON.
    /// </summary>
    [Theory]
    [InlineData("""{"data":7}""")]
    [InlineData("""{"status":200}""")]
    [InlineData("<html>")]
    public async Task A_reply_that_is_not_an_envelope_with_a_data_object_fails_the_submission(string reply)
    {
        await SignInAsync();
        _handler.Then(HttpStatusCode.OK, reply);

        await Assert.ThrowsAsync<UnreadableReplyException>(() => Service().SubmitScore(new RunRecord(1, 1, 1)));
    }

    [Fact]
    public async Task A_record_that_cannot_be_sealed_fails_before_the_tickets_are_shown_and_sends_nothing()
    {
        await SignInAsync();
        _draw.RefreshPlayerTickets(5);
        // With a null passphrase the record cannot be encrypted, while the rest of the
        // configuration stays usable.
        var withoutPassphrase = JsonSerializer.Deserialize<QuarnConfig>("""{"gameId":"kelpar","playPlatformId":"play","playPassphrase":null}""")!;

        await Assert.ThrowsAsync<InvalidOperationException>(() => Service(withoutPassphrase).SubmitScore(new RunRecord(3, 1, 1)));

        // Still 5 and not 8, so encryption comes before the local addition in SubmitScore.
        // Swapping the two would show tickets for a run that was never sent.
        Assert.Equal(5, _draw.PlayerTickets.Value);
        Assert.Empty(_handler.Sent);
        Assert.Contains(_fixture.Reports.Log.Lines, line => line.Message.Contains("Failed to encrypt string: "));
    }

    [Fact]
    public async Task Nobody_signed_in_fails_the_submission_and_sends_nothing()
    {
        var failure = await Assert.ThrowsAsync<InvalidOperationException>(() => Service().SubmitScore(new RunRecord(3, 1, 1)));

        Assert.Equal("Not signed in, unable to get token.", failure.Message);
        Assert.Empty(_handler.Sent);
    }

    // An anonymous account counts as verified when it is older than the cease date of unverified play.
    private Task SignInAsync(bool verified = true)
    {
        // Any real creation time lies before long.MaxValue and none lies before 0, so the two
        // values settle the outcome whatever the clock says. The date is set before the account
        // signs in.
        _fixture.Auth.BootupConfig.LegacyAnonCeaseDate.Value = verified ? long.MaxValue : 0;
        return _fixture.SignInAnonymouslyAsync();
    }

    /// <summary>
    /// Each call gives a new service over the same tournament and handler. A configuration passed
    /// in replaces the fixture's for the service alone.
    /// </summary>
    private ScoreService Service(QuarnConfig? config = null) => new(_fixture.Auth.Control,
        new PlayerServicesClient(_fixture.Auth.Control, _dispatcher, "http://127.0.0.1:5050/"), _draw, config ?? _fixture.Config);

    /// <summary>
    /// The lower-case names and their order are part of the format, because they become the JSON
    /// members of the encrypted record.
    /// </summary>
    private readonly record struct RunRecord(int tickets, int bestDistance, int topSpeed) : ScoreService.IScoreData;
}

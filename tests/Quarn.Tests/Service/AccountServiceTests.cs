/*
 * Checks AccountService against a scripted server: a test queues a reply with Then, makes the call
 * through Run and inspects the requests collected in Sent. Run builds the whole chain for each
 * call, from the auth fixture through the dispatcher and client to the service. The handle calls
 * take their token as an argument, while the existing-data check and the merge need a signed-in
 * player. Replies carry their result in a data envelope, and several tests cover replies that do
 * not fit it.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.Tests.Auth;
using Zarvo.Quarn.Tests.Core;

namespace Zarvo.Quarn.Tests.Service;

public sealed class AccountServiceTests : IDisposable
{
    private readonly ReportCapture _reports = new();
    private readonly FaultHandler _server = new();

    public void Dispose() => _reports.Dispose();

    /// <summary>
    /// The result is read from data alone, so the status and message around it may be missing. An
    /// absent or null handle becomes an empty text and does not fail the call.
    /// </summary>
    [Theory]
    [InlineData("""{"data":{"zarvoId":"kelpar7"}}""", "kelpar7")]
    [InlineData("""{"status":200,"message":"","data":{"zarvoId":"kelpar7"}}""", "kelpar7")]
    [InlineData("""{"data":{}}""", "")]
    [InlineData("""{"data":{"zarvoId":null}}""", "")]
    public void The_handle_check_reads_the_envelopes_data_and_a_missing_handle_is_empty(string reply, string handle)
    {
        _server.Then(HttpStatusCode.OK, reply);

        var data = Run((service, _) => service.CheckZarvoId("id-token"));

        Assert.Equal(handle, data.zarvoId);
        var sent = Assert.Single(_server.Sent);
        Assert.Equal(("GET", "https://api.example/v0/check-zarvo-id", "Bearer id-token"), (sent.Method, sent.Uri, sent.Headers["Authorization"]));
    }

    /// <summary>
    /// All of these arrive with status 200 and still fail: no data, null data, a number where text
    /// is expected, an array in place of the envelope, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("""{"status":200,"message":""}""")]
    [InlineData("""{"data":null}""")]
    [InlineData("""{"data":{"zarvoId":7}}""")]
    [InlineData("""[1,2]""")]
    [InlineData("""not json""")]
    public void A_reply_that_is_not_the_envelope_or_does_not_fit_fails_the_call(string reply)
    {
        _server.Then(HttpStatusCode.OK, reply);

        Assert.Throws<UnreadableReplyException>(() => Run((service, _) => service.GenerateZarvoId("id-token")));
    }

    [Fact]
    public void An_error_status_fails_the_call_with_its_code()
    {
        _server.Then(HttpStatusCode.Unauthorized, """{"status":401,"message":"Unauthorized"}""");

        // The HTTP status decides the failure, and the message is built from the code; the message
        // in the reply body does not appear in it.
        var failure = Assert.Throws<HttpException>(() => Run((service, _) => service.GenerateZarvoId("id-token")));

        Assert.Equal("Status code: 401", failure.Message);
    }

    /// <summary>
    /// A missing flag reads as false and is not an error, unlike a missing data object.
    /// </summary>
    [Theory]
    [InlineData("""{"data":{"hasExistingData":true}}""", true)]
    [InlineData("""{"data":{}}""", false)]
    public void The_existing_data_check_sends_the_game_and_the_players_token(string reply, bool existing)
    {
        _server.Then(HttpStatusCode.OK, reply);

        var (data, token) = Run(async (service, fixture) =>
        {
            await fixture.Control.SignInAnonymously();
            // Fetches the token as well, so the header can be compared with the player's real
            // token, which exists only inside the fixture.
            return (await service.CheckForExistingGameData(), await fixture.Control.FetchBearerToken());
        });

        Assert.Equal(existing, data.hasExistingData);
        // Sign-in does not go through _server, so the checked request is the only one recorded.
        var sent = Assert.Single(_server.Sent);
        Assert.Equal(("https://api.example/v0/has-existing-quarn-account?gameId=kelpar", "Bearer " + token), (sent.Uri, sent.Headers["Authorization"]));
    }

    [Fact]
    public void The_merge_sends_its_body_in_order_with_the_flag_as_a_json_boolean()
    {
        _server.Then(HttpStatusCode.OK, """{"data":{"movedData":true}}""");

        Run(async (service, fixture) =>
        {
            await fixture.Control.SignInAnonymously();
            await service.MergePlayerAccounts("previous-uid", "previous-token", overwriteExistingData: false);
            // Run needs a result, and the merge has none to give.
            return 0;
        });

        var sent = Assert.Single(_server.Sent);
        Assert.Equal("PUT", sent.Method);
        Assert.Equal("application/json", sent.Headers["Content-Type"]);
        // Comparing the whole text fixes the order of the properties and shows that the flag is
        // sent as a bare false, not as a quoted string.
        Assert.Equal("""{"gameId":"kelpar","platformId":"play","previousUserId":"previous-uid","previousBearerToken":"previous-token","overwriteExistingData":false}""",
            Encoding.UTF8.GetString(sent.Body!));
        // Matches only the end of the line, so a prefix added by the log does not matter. The
        // logged part is the data object without its envelope.
        Assert.Contains(_reports.Log.Lines, line => line.Message.EndsWith("""Result from MergePlayerAccounts: {"movedData":true}"""));
    }

    [Fact]
    public void Without_a_signed_in_player_the_merge_sends_nothing()
    {
        // Without a player there is no token, and the call has to fail before any request leaves.
        var failure = Assert.Throws<InvalidOperationException>(() => Run(async (service, _) =>
        {
            await service.MergePlayerAccounts("a", "b", true);
            return 0;
        }));

        Assert.Equal("Not signed in, unable to get token.", failure.Message);
        Assert.Empty(_server.Sent);
    }

    /// <summary>
    /// Runs the body on a main-thread loop and hands its result or exception back to the test. The
    /// fixture is disposed only after the body has finished. The base address ends in a slash, and
    /// the expected addresses contain just one between host and path.
    /// </summary>
    private T Run<T>(Func<AccountService, AuthFixture, Task<T>> body) => MainThreadLoop.Run(async mainThread =>
    {
        await using var fixture = await AuthFixture.StartAsync(mainThread);
        var dispatcher = new RequestDispatcher(new NoConnectionHandler(_ => Task.CompletedTask), new WorksInProgress(), _server);
        return await body(new AccountService(new PlayerServicesClient(fixture.Control, dispatcher, "https://api.example/"), TestConfig.Default()), fixture);
    });
}

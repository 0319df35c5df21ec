/*
 * Checks the start-up call that BootupAppChecker makes: whether it asks for an update, what it
 * stores from the reply and how it fails. InitializeAsync wires a real client and dispatcher to a
 * FaultHandler, so a test scripts the server's reply first and then runs PerformBootupChecks.
 * Results are read from the returned flag, the two config objects, the house ads and the captured
 * log, which the checker fills while it runs.
 */
using System.Net;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Threading;
using Zarvo.Quarn.Ads;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.Tests.Ads;
using Zarvo.Quarn.Tests.Auth;

namespace Zarvo.Quarn.Tests.Core;

public sealed class BootupAppCheckerTests : IAsyncLifetime
{
    private readonly AttachedDevice _device = new();
    private readonly ReportCapture _capture = new();
    private readonly CreativeServer _creatives = new();
    private readonly MediaNetworkControl _houseAds = new();
    private readonly FaultHandler _server = new();
    private readonly QuarnPrivateConfig _privateConfig = new();
    private readonly GameBootupConfig _bootConfig = new();
    private AuthFixture _auth = null!;
    private BootupAppChecker _checker = null!;

    public async Task InitializeAsync()
    {
        // The auth fixture has to be up first, because the client is built on its Control.
        _auth = await AuthFixture.StartAsync(new MainThreadContext(new EngineLog()));
        // The last argument makes _server the end of the line for requests: it records them and
        // gives the scripted replies.
        var dispatcher = new RequestDispatcher(new NoConnectionHandler(_ => Task.CompletedTask), new WorksInProgress(), _server);
        var restApi = new PlayerServicesClient(_auth.Control, dispatcher, "https://api.example/");
        _checker = new BootupAppChecker(restApi, TestConfig.Default(), _privateConfig, _bootConfig, _houseAds);
    }

    public async Task DisposeAsync()
    {
        // Released in reverse order of creation, so the log capture and the device stay in place
        // until the auth fixture and the creative server are down.
        await _auth.DisposeAsync();
        await _creatives.DisposeAsync();
        _capture.Dispose();
        _device.Dispose();
    }

    /// <summary>
    /// The client is at API version 1 and build 12. Server API 2 is newer, so an update is required
    /// whatever the build; at API 1 the build decides, and 13 requires an update while 12 and 11 do
    /// not. An older API with an equal build requires none.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(2, 99, true)]
    [InlineData(1, 12, false)]
    [InlineData(0, 12, false)]
    [InlineData(1, 13, true)]
    [InlineData(1, 11, false)]
    public async Task An_update_is_required_for_a_newer_api_or_a_higher_build(int apiVersion, int buildNumber, bool updateRequired)
    {
        _server.Then(HttpStatusCode.OK, Reply(apiVersion, buildNumber));

        Assert.Equal(updateRequired, await _checker.PerformBootupChecks());
    }

    [Fact]
    public async Task The_check_is_one_get_of_the_bootup_call_and_opens_the_secrets_even_when_an_update_is_required()
    {
        _server.Then(HttpStatusCode.OK, Reply(2, 1));

        await _checker.PerformBootupChecks();

        var sent = Assert.Single(_server.Sent);
        Assert.Equal(("GET", "https://api.example/v0/bootup?gameId=kelpar&platformId=play"), (sent.Method, sent.Uri));
        // The boot call goes out without credentials.
        Assert.False(sent.Headers.ContainsKey("Authorization"));
        // Reply sends this value encrypted under the test passphrase, so reading "k" proves that
        // it was decrypted on the way into the config.
        Assert.Equal("k", _privateConfig.TwitterConsumerKey);
        Assert.Equal(1700000000L, _bootConfig.LegacyAnonCeaseDate.Value);
        Assert.Contains(_capture.Log.Lines, l => l.Message.EndsWith("Client API version: 1, Server API version: 2, Client build number: 12, Server build number: 1", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_house_ads_start_downloading_even_when_an_update_is_required()
    {
        // The creative must be served before the reply is built, since the reply carries its image
        // address.
        var banner = _creatives.Serve("nitro", PlacementType.Banner);
        _server.Then(HttpStatusCode.OK, Reply(2, 1, "{\"nitro\":{\"type\":\"banner\",\"filetype\":\"png\",\"imageUrl\":\"" + banner.imageUrl + "\",\"link\":\"https://zarvo.example\"}}"));

        Assert.True(await _checker.PerformBootupChecks());

        // The download may still be running when the check returns, so the loop polls every 10 ms.
        // After 20 seconds the guard cancels the delay, which throws and fails the test instead of
        // letting it hang.
        using var guard = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        MediaAsset? asset;
        while ((asset = await _houseAds.GetRandomMediaAsset(PlacementType.Banner)) is null) await Task.Delay(10, guard.Token);
        Assert.Equal(("nitro", "https://zarvo.example"), (asset.Name, asset.LinkUrl));
    }

    /// <summary>
    /// HTTP itself reports 200 here; the status inside the body decides. A message that is empty,
    /// blank or missing is replaced by a text that names the body's status.
    /// </summary>
    [Theory]
    [InlineData("""{"status":500,"message":"Maintenance"}""", "Maintenance")]
    [InlineData("""{"status":500,"message":""}""", "The game's services could not start the game (status 500). Please try again later.")]
    [InlineData("""{"status":503,"message":"  "}""", "The game's services could not start the game (status 503). Please try again later.")]
    [InlineData("""{"status":0}""", "The game's services could not start the game (status 0). Please try again later.")]
    public async Task A_reply_status_other_than_200_fails_with_the_reply_message_or_a_plain_text(string body, string message)
    {
        _server.Then(HttpStatusCode.OK, body);

        var failure = await Assert.ThrowsAsync<InvalidOperationException>(_checker.PerformBootupChecks);

        Assert.Equal(message, failure.Message);
    }

    /// <summary>
    /// Bad JSON, a wrong root, missing data, wrongly typed values, repeated names and lone
    /// surrogates must all end in the same exception type. A repeated name is refused even where
    /// the last value alone would be usable, so neither value silently wins.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("""{"status":200}""")]
    [InlineData("""{"status":"200","data":{}}""")]
    [InlineData("""{"status":200,"data":{"apiVersion":"one"}}""")]
    [InlineData("""{"status":200,"data":{"gameBootupConfig":[]}}""")]
    [InlineData("""{"status":200,"status":500,"data":{}}""")]
    [InlineData("""{"status":200,"data":{"gameBootupConfig":{"allowUnverifiedMode":true,"allowUnverifiedMode":false}}}""")]
    [InlineData("""{"status":500,"message":"\ud800"}""")]
    [InlineData("""{"status":200,"data":{"\udc00":1}}""")]
    [InlineData("""{"status":200,"data":{"placements":{"a":{"type":"banner"},"a":{"type":"billboard"}}}}""")]
    [InlineData("""{"status":200,"data":{"placements":[]}}""")]
    [InlineData("""{"status":200,"data":{"placements":{"a":null}}}""")]
    [InlineData("""{"status":200,"data":{"placements":{"a":{"type":5}}}}""")]
    [InlineData("""{"status":200,"data":{"placements":{"a":{"link":null}}}}""")]
    public async Task A_reply_the_client_cannot_use_fails_the_check_with_a_format_error(string body)
    {
        _server.Then(HttpStatusCode.OK, body);

        await Assert.ThrowsAsync<FormatException>(_checker.PerformBootupChecks);
    }

    [Fact]
    public async Task An_error_status_fails_with_the_dispatcher_message()
    {
        // With an HTTP error the failure carries the status code, and the body "oops" does not
        // show up in the message.
        _server.Then(HttpStatusCode.InternalServerError, "oops");

        var failure = await Assert.ThrowsAsync<HttpException>(_checker.PerformBootupChecks);

        Assert.Equal("Status code: 500", failure.Message);
    }

    /// <summary>
    /// Builds a successful reply by joining strings. The encrypted key is Base64, which needs no
    /// escaping inside JSON; placements is inserted as it is, so callers must pass a complete JSON
    /// object.
    /// </summary>
    private static string Reply(int apiVersion, int buildNumber, string placements = "{}") =>
        "{\"status\":200,\"message\":\"\",\"data\":{\"apiVersion\":" + apiVersion + ",\"buildNumber\":" + buildNumber
        + ",\"twitterConsumerKey\":\"" + EncryptionUtility.AesEncrypt("k", TestConfig.Passphrase) + "\""
        + ",\"gameBootupConfig\":{\"legacyAnonCeaseTimestamp\":1700000000},\"placements\":" + placements + "}}";
}

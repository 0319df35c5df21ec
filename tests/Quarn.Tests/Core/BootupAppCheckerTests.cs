using System.Net;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Tests.Core;

public sealed class BootupAppCheckerTests : IDisposable
{
    private readonly ReportCapture _capture = new();
    private readonly FaultHandler _server = new();
    private readonly QuarnPrivateConfig _privateConfig = new();
    private readonly GameBootupConfig _bootConfig = new();
    private readonly BootupAppChecker _checker;

    public BootupAppCheckerTests()
    {
        var dispatcher = new RequestDispatcher(new NoConnectionHandler(_ => Task.CompletedTask), new WorksInProgress(), _server);
        _checker = new BootupAppChecker(dispatcher, TestConfig.Default(), _privateConfig, _bootConfig, "https://api.example/");
    }

    public void Dispose() => _capture.Dispose();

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
        Assert.Equal("k", _privateConfig.TwitterConsumerKey);
        Assert.Equal(1700000000L, _bootConfig.LegacyAnonCeaseDate.Value);
        Assert.Contains(_capture.Log.Lines, l => l.Message.EndsWith("Client API version: 1, Server API version: 2, Client build number: 12, Server build number: 1", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_reply_status_other_than_200_fails_with_the_reply_message()
    {
        _server.Then(HttpStatusCode.OK, """{"status":500,"message":"Maintenance"}""");

        var failure = await Assert.ThrowsAsync<InvalidOperationException>(_checker.PerformBootupChecks);

        Assert.Equal("Maintenance", failure.Message);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("""{"status":200}""")]
    [InlineData("""{"status":"200","data":{}}""")]
    [InlineData("""{"status":200,"data":{"apiVersion":"one"}}""")]
    [InlineData("""{"status":200,"data":{"gameBootupConfig":[]}}""")]
    public async Task A_reply_the_client_cannot_use_fails_the_check_with_a_format_error(string body)
    {
        _server.Then(HttpStatusCode.OK, body);

        await Assert.ThrowsAsync<FormatException>(_checker.PerformBootupChecks);
    }

    [Fact]
    public async Task An_error_status_fails_with_the_dispatcher_message()
    {
        _server.Then(HttpStatusCode.InternalServerError, "oops");

        var failure = await Assert.ThrowsAsync<HttpException>(_checker.PerformBootupChecks);

        Assert.Equal("Status code: 500", failure.Message);
    }

    private static string Reply(int apiVersion, int buildNumber) =>
        "{\"status\":200,\"message\":\"\",\"data\":{\"apiVersion\":" + apiVersion + ",\"buildNumber\":" + buildNumber
        + ",\"twitterConsumerKey\":\"" + EncryptionUtility.AesEncrypt("k", TestConfig.Passphrase) + "\""
        + ",\"gameBootupConfig\":{\"legacyAnonCeaseTimestamp\":1700000000},\"placements\":{}}}";
}

/*
 * Tests the boot call, GET /v0/bootup, through the client's own request dispatcher: what a good
 * reply holds, how its secrets are sealed, and which status a wrong request gets. The tests share
 * one running ServicesFixture, so they only read its settings and must leave them unchanged.
 * Bootup builds the request and Sealed picks one encrypted value out of a reply. Unless told
 * otherwise, the dispatcher turns an error status into an HttpException, which is why the failure
 * tests expect a throw.
 */
using System.Text.Json.Nodes;
using Zarvo.Quarn.Core;

namespace Zarvo.LocalServices.Tests;

public sealed class BootupEndpointTests : IClassFixture<ServicesFixture>
{
    private readonly ServicesFixture _services;

    public BootupEndpointTests(ServicesFixture services)
    {
        _services = services;
    }


    [Fact]
    public void The_host_listens_on_loopback_on_a_port_of_its_own()
    {
        Assert.True(_services.Host.BaseAddress.IsLoopback);
        Assert.Equal("127.0.0.1", _services.Host.BaseAddress.Host);
        // Port 0 would only ask the system for a free port; the base address has to name the port
        // that was really given.
        Assert.NotEqual(0, _services.Host.BaseAddress.Port);
    }

    [Fact]
    public async Task The_boot_reply_carries_the_versions_the_settings_and_the_secrets_sealed_under_the_passphrase()
    {
        var result = await _services.Dispatcher().Execute(Bootup("kelpar", "play"));

        Assert.Equal(200, result.responseCode);
        var reply = JsonNode.Parse(result.downloadedText)!.AsObject();
        Assert.Equal((200, ""), ((int)reply["status"]!, (string)reply["message"]!));
        var data = reply["data"]!.AsObject();
        Assert.Equal((1, 12), ((int)data["apiVersion"]!, (int)data["buildNumber"]!));
        // The secrets are opened with the client's own decryption, which proves that the services'
        // sealing matches what the client can read.
        Assert.Equal("twitter-key", EncryptionUtility.AesDecrypt((string)data["twitterConsumerKey"]!, ServicesFixture.Passphrase));
        Assert.Equal("twitter-secret", EncryptionUtility.AesDecrypt((string)data["twitterConsumerSecret"]!, ServicesFixture.Passphrase));
        Assert.Equal("google-client", EncryptionUtility.AesDecrypt((string)data["googleWebClientId"]!, ServicesFixture.Passphrase));
        // The plain secret must not appear anywhere in the reply text, not just be missing from
        // its own field.
        Assert.DoesNotContain("twitter-key", result.downloadedText);
        Assert.True(JsonNode.DeepEquals(_services.Settings.Bootup.GameBootupConfig, data["gameBootupConfig"]));
        // An image address that is already absolute passes through unchanged, while one that
        // starts at "/v0" gets the services' root put before it.
        Assert.Equal("https://cdn.example/b.png", (string)data["placements"]!["banner"]!["imageUrl"]!);
        Assert.Equal(_services.Root + "/v0/creatives/kelpar-billboard.png", (string)data["placements"]!["billboard"]!["imageUrl"]!);
        // The root is added to the reply alone. Were it written into the shared settings, a later
        // reply would start from an address already made absolute.
        Assert.Equal("/v0/creatives/kelpar-billboard.png", (string)_services.Settings.Bootup.Placements["billboard"]!["imageUrl"]!);
    }

    [Fact]
    public async Task Every_reply_seals_with_a_fresh_salt()
    {
        var first = await _services.Dispatcher().Execute(Bootup("kelpar", "play"));
        var second = await _services.Dispatcher().Execute(Bootup("kelpar", "play"));

        // The same secret under the same passphrase must encrypt differently each time, so equal
        // texts here would mean a reused salt.
        Assert.NotEqual(Sealed(first), Sealed(second));
    }

    /// <summary>
    /// A game or platform that is not known is 404, while an empty game id counts as missing and is
    /// 400.
    /// </summary>
    [Theory]
    [InlineData("other", "play", 404)]
    [InlineData("kelpar", "ios", 404)]
    [InlineData("", "play", 400)]
    public async Task An_unknown_or_missing_game_is_an_error_status(string gameId, string platformId, int status)
    {
        var failure = await Assert.ThrowsAsync<HttpException>(() => _services.Dispatcher().Execute(Bootup(gameId, platformId)));

        Assert.Equal("Status code: " + status, failure.Message);
    }

    [Fact]
    public async Task The_error_reply_is_an_envelope_the_client_can_read()
    {
        // The second argument accepts any outcome, so the dispatcher hands back the 404 reply
        // instead of throwing and its body can be read.
        var result = await _services.Dispatcher().Execute(Bootup("other", "play"), _ => true);

        var reply = JsonNode.Parse(result.downloadedText)!.AsObject();
        Assert.Equal((404, "Unknown game or platform"), ((int)reply["status"]!, (string)reply["message"]!));
    }

    [Fact]
    public async Task A_path_the_services_do_not_serve_is_404()
    {
        var failure = await Assert.ThrowsAsync<HttpException>(() =>
            _services.Dispatcher().Execute(new RequestDispatcher.Request("GET", _services.Root + "/v0/no-such-call")));

        Assert.Equal("Status code: 404", failure.Message);
    }

    /// <summary>
    /// Both values are escaped, so an empty or odd id still reaches the services as a query value.
    /// </summary>
    private RequestDispatcher.Request Bootup(string gameId, string platformId) =>
        new("GET", _services.Root + "/v0/bootup?gameId=" + Uri.EscapeDataString(gameId) + "&platformId=" + Uri.EscapeDataString(platformId)) { Timeout = 7 };

    private static string Sealed(RequestDispatcher.RequestResult result) =>
        (string)JsonNode.Parse(result.downloadedText)!["data"]!["twitterConsumerKey"]!;
}

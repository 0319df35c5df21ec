/*
 * Checks what a caller and the log get when a call breaks inside the services. A second host runs
 * beside the fixture's own, over a database that fails but with the same settings, token verifier
 * and clock. Players sign in through the fixture and their tokens are then sent to the broken
 * host.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Zarvo.Engine.Diagnostics;
using Zarvo.LocalServices.Endpoints;
using Zarvo.Platform.Analytics;

namespace Zarvo.LocalServices.Tests;

public sealed class FailureReplyTests : IAsyncLifetime
{
    private readonly PlayerServicesFixture _services = new();
    /// <summary>
    /// Separate from the fixture's log, so the single line asserted below can only come from the
    /// broken host.
    /// </summary>
    private readonly MemoryPlatformLog _log = new();
    private LocalServicesHost _broken = null!;

    public async Task InitializeAsync()
    {
        await _services.InitializeAsync();
        _broken = await LocalServicesHost.StartAsync(_services.Settings,
            new LocalServicesDependencies(new BrokenDatabase(), _services.Auth.TokenVerifier, _services.Clock), _log);
    }

    public async Task DisposeAsync()
    {
        await _broken.DisposeAsync();
        await _services.DisposeAsync();
    }

    [Theory]
    [InlineData("GET", "/v0/check-zarvo-id")]
    [InlineData("GET", "/v0/generate-zarvo-id")]
    [InlineData("POST", "/v0/claim-ad-reward")]
    public async Task A_call_that_fails_unexpectedly_is_logged_once_and_answered_500_in_the_envelope(string method, string path)
    {
        // The broken host checks tokens with the fixture's verifier, so this one is accepted and
        // the failure comes from the database, not from a 401.
        var (_, token) = await _services.SignInNewPlayerAsync();
        using var request = new HttpRequestMessage(new HttpMethod(method), new Uri(_broken.BaseAddress, path));
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (method == "POST") request.Content = new StringContent("""{"gameId":"kelpar","adId":"ad-1","placementId":"revive"}""", Encoding.UTF8, "application/json");

        using var client = new HttpClient();
        using var response = await client.SendAsync(request);

        ErrorEnvelope.AssertIs(500, ((int)response.StatusCode, JsonNode.Parse(await response.Content.ReadAsStringAsync())));
        var line = Assert.Single(_log.Lines);
        Assert.Equal((LogKind.Error, FailureReplies.LogTag), (line.Kind, line.Tag));
        // The line has to name the call and the cause, yet leave out the bearer token, which would
        // let a reader of the log act as the player.
        Assert.Contains(method + " " + path, line.Message);
        Assert.Contains(BrokenDatabase.Failure, line.Message);
        Assert.DoesNotContain(token, line.Message);
    }
}

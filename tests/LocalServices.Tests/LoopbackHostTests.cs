/*
 * Checks that the services answer only requests whose Host header names the loopback machine. The
 * connection goes to the fixture's real address in each case and only the header changes, which is
 * how a web page's own domain name, pointed at this machine, would arrive.
 */
using System.Text;

namespace Zarvo.LocalServices.Tests;

public sealed class LoopbackHostTests : IAsyncLifetime
{
    private readonly PlayerServicesFixture _services = new();

    public Task InitializeAsync() => _services.InitializeAsync();

    public Task DisposeAsync() => _services.DisposeAsync();

    /// <summary>
    /// Two of the names begin with an allowed one, so a prefix comparison would let them through.
    /// </summary>
    [Theory]
    [InlineData("evil.example")]
    [InlineData("evil.example:80")]
    [InlineData("127.0.0.1.evil.example")]
    [InlineData("localhost.evil.example")]
    [InlineData("10.0.0.1")]
    public async Task A_request_for_another_host_name_is_answered_421_and_writes_nothing(string host)
    {
        // The token and claim are genuine, so the host name is the reason for the refusal.
        var (userId, token) = await _services.SignInNewPlayerAsync();
        var claim = new StringContent("""{"gameId":"kelpar","adId":"ad-1","placementId":"revive"}""", Encoding.UTF8, "application/json");

        ErrorEnvelope.AssertIs(421, await _services.SendRawAsync(HttpMethod.Get, "/v0/bootup?gameId=kelpar&platformId=play", null, host: host));
        ErrorEnvelope.AssertIs(421, await _services.SendRawAsync(HttpMethod.Post, "/v0/claim-ad-reward", token, claim, host));

        await _services.RestartAsync();
        Assert.Null(_services.Database.Admin.GetValue("users/" + userId));
    }

    /// <summary>
    /// Letter case and port do not matter, and the IPv6 form keeps its brackets.
    /// </summary>
    [Theory]
    [InlineData("localhost")]
    [InlineData("LOCALHOST:8080")]
    [InlineData("127.0.0.1")]
    [InlineData("127.0.0.1:1")]
    [InlineData("[::1]:8080")]
    public async Task A_loopback_host_name_with_any_port_is_served(string host)
    {
        var (status, _) = await _services.SendRawAsync(HttpMethod.Get, "/v0/bootup?gameId=kelpar&platformId=play", null, host: host);

        Assert.Equal(200, status);
    }
}

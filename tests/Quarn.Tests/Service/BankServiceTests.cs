/*
 * Checks that BankService claims an ad reward with the player's token and reads the new balance
 * from the reply. The bank works on a real request dispatcher whose handler returns scripted
 * replies and records what was sent. Each test starts without a player, so it must sign in before
 * a claim can succeed.
 */
using System.Net;
using System.Text;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.Tests.Account;
using Zarvo.Quarn.Tests.Core;

namespace Zarvo.Quarn.Tests.Service;

public sealed class BankServiceTests : IAsyncLifetime
{
    private readonly FaultHandler _handler = new();
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before each test, so test methods never see
    /// the null.
    /// </summary>
    private RecordsFixture _fixture = null!;
    private BankService _bank = null!;

    public async Task InitializeAsync()
    {
        _fixture = await RecordsFixture.StartAsync();
        var dispatcher = new RequestDispatcher(new NoConnectionHandler(_ => Task.CompletedTask), new WorksInProgress(), _handler);
        _bank = new BankService(new PlayerServicesClient(_fixture.Auth.Control, dispatcher, "http://127.0.0.1:5050/"), _fixture.Config);
    }

    public Task DisposeAsync() => _fixture.DisposeAsync().AsTask();

    [Fact]
    public async Task A_claim_posts_the_ad_with_the_bearer_token_and_gives_the_new_balance()
    {
        await _fixture.SignInAnonymouslyAsync();
        // Fetched before the claim to compare with the header sent; the claim has to use the same
        // token.
        var token = await _fixture.Auth.Control.FetchBearerToken();
        _handler.Then(HttpStatusCode.OK, """{"status":200,"data":{"hardCurrency":140}}""");

        var reply = await _bank.ClaimAdReward("ad-7", "store_video");

        Assert.Equal(140, reply.data!.hardCurrency);
        var sent = Assert.Single(_handler.Sent);
        Assert.Equal("POST", sent.Method);
        Assert.Equal("http://127.0.0.1:5050/v0/claim-ad-reward", sent.Uri);
        Assert.Equal("Bearer " + token, sent.Headers["Authorization"]);
        Assert.Equal("""{"gameId":"kelpar","adId":"ad-7","placementId":"store_video"}""", Encoding.UTF8.GetString(sent.Body!));
    }

    /// <summary>
    /// Each body comes with status 200, so the failure is due to its content: text that is not
    /// JSON, an envelope without data, or a bare JSON null.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"status":200}""")]
    [InlineData("null")]
    public async Task A_reply_that_does_not_parse_fails_the_claim(string body)
    {
        await _fixture.SignInAnonymouslyAsync();
        _handler.Then(HttpStatusCode.OK, body);

        await Assert.ThrowsAsync<UnreadableReplyException>(() => _bank.ClaimAdReward("ad-7", "store_video"));
    }

    [Fact]
    public async Task An_error_status_and_a_missing_user_reach_the_caller()
    {
        // Runs before sign-in and with no reply queued. The claim must fail for lack of a player,
        // and the empty Sent list shows that nothing was sent.
        await Assert.ThrowsAsync<InvalidOperationException>(() => _bank.ClaimAdReward("ad-7", "store_video"));
        Assert.Empty(_handler.Sent);

        await _fixture.SignInAnonymouslyAsync();
        // Now that a player exists the request does go out, and the 401 reaches the caller as an
        // HttpException.
        _handler.Then(HttpStatusCode.Unauthorized, "");
        await Assert.ThrowsAsync<HttpException>(() => _bank.ClaimAdReward("ad-7", "store_video"));
    }
}

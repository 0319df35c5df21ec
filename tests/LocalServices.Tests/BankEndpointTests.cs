using System.Text.Json.Nodes;

namespace Zarvo.LocalServices.Tests;

public sealed class BankEndpointTests : IAsyncLifetime
{
    private readonly PlayerServicesFixture _services = new();

    public Task InitializeAsync() => _services.InitializeAsync();

    public Task DisposeAsync() => _services.DisposeAsync();

    [Fact]
    public async Task Each_claim_credits_the_reward_and_records_the_watched_ad()
    {
        _services.Settings.AdRewardHardCurrency = 5;
        var (userId, token) = await _services.SignInNewPlayerAsync();

        var first = await Claim(token, Body("ad-1", "rewardTokens"));
        var second = await Claim(token, Body("ad-1", "revive"));

        Assert.Equal((200, 5), (first.Status, first.HardCurrency));
        Assert.Equal((200, 10), (second.Status, second.HardCurrency));
        var bank = (Dictionary<string, object?>)_services.Database.Admin.GetValue(Bank(userId))!;
        Assert.Equal(10L, bank["hardCurrency"]);
        var watched = ((Dictionary<string, object?>)bank["watchedAds"]!).Values.Cast<Dictionary<string, object?>>()
            .Select(ad => ((string)ad["adId"]!, (string)ad["placementId"]!, (long)ad["watchDate"]!)).Order().ToList();
        var now = new DateTimeOffset(_services.Clock.UtcNow).ToUnixTimeSeconds();
        Assert.Equal([("ad-1", "revive", now), ("ad-1", "rewardTokens", now)], watched);
    }

    [Fact]
    public async Task A_balance_that_is_not_a_number_is_left_as_it_is()
    {
        var (userId, token) = await _services.SignInNewPlayerAsync();
        await _services.Database.Admin.SetAsync(Bank(userId) + "/hardCurrency", "lots");

        var reply = await Claim(token, Body("ad-1", "rewardTokens"));

        Assert.Equal(500, reply.Status);
        Assert.Equal("lots", _services.Database.Admin.GetValue(Bank(userId) + "/hardCurrency"));
        Assert.Null(_services.Database.Admin.GetValue(Bank(userId) + "/watchedAds"));
    }

    [Theory]
    [InlineData("""{"gameId":"kelpar","adId":"ad-1"}""", 400)]
    [InlineData("""{"gameId":"kelpar","adId":7,"placementId":"revive"}""", 400)]
    [InlineData("""not json""", 400)]
    [InlineData("""{"gameId":"other","adId":"ad-1","placementId":"revive"}""", 404)]
    public async Task A_claim_with_a_bad_body_credits_nothing(string body, int status)
    {
        var (userId, token) = await _services.SignInNewPlayerAsync();

        Assert.Equal(status, (await Claim(token, body)).Status);
        Assert.Null(_services.Database.Admin.GetValue(Bank(userId)));
    }

    private async Task<(long Status, int? HardCurrency)> Claim(string token, string body)
    {
        var result = await _services.SendAsync("POST", "/v0/claim-ad-reward", token, body);
        return (result.responseCode, (int?)JsonNode.Parse(result.downloadedText)!["data"]?["hardCurrency"]);
    }

    private static string Body(string adId, string placementId) =>
        new JsonObject { ["gameId"] = PlayerServicesFixture.GameId, ["adId"] = adId, ["placementId"] = placementId }.ToJsonString();

    private static string Bank(string userId) => "users/" + userId + "/games/" + PlayerServicesFixture.GameId + "/account/bank";
}

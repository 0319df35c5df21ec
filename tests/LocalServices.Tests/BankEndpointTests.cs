/*
 * Tests the ad reward call, POST /v0/claim-ad-reward, from the request down to what is stored
 * under the player's bank node. Each test signs in a new player, may first write a balance or
 * watched ads through the database's admin side, then claims and compares the reply with the
 * stored tree. Claims go through Claim when the balance matters and through SendRawAsync when the
 * reply's envelope does. Several tests restart the services before reading, so that they check
 * what outlives a restart and not just what is held in memory.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Zarvo.LocalServices.Tests;

public sealed class BankEndpointTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each case has its own
    /// services, database and clock, and may change the settings freely.
    /// </summary>
    private readonly PlayerServicesFixture _services = new();

    public Task InitializeAsync() => _services.InitializeAsync();

    public Task DisposeAsync() => _services.DisposeAsync();

    [Fact]
    public async Task Each_claim_credits_the_reward_and_records_the_watched_ad()
    {
        // The reward is set before the first claim, so two claims give 5 and then 10.
        _services.Settings.AdRewardHardCurrency = 5;
        var (userId, token) = await _services.SignInNewPlayerAsync();

        var first = await Claim(token, Body("ad-1", "rewardTokens"));
        // The same ad id is claimed twice with another placement: both claims are paid, and both
        // are kept as entries of their own.
        var second = await Claim(token, Body("ad-1", "revive"));

        Assert.Equal((200, 5), (first.Status, first.HardCurrency));
        Assert.Equal((200, 10), (second.Status, second.HardCurrency));
        var bank = (Dictionary<string, object?>)_services.Database.Admin.GetValue(Bank(userId))!;
        Assert.Equal(10L, bank["hardCurrency"]);
        // The keys of the watched ads are not checked, only their values. Sorting the tuples makes
        // the order certain: the ad ids are equal, so "revive" comes before "rewardTokens".
        var watched = ((Dictionary<string, object?>)bank["watchedAds"]!).Values.Cast<Dictionary<string, object?>>()
            .Select(ad => ((string)ad["adId"]!, (string)ad["placementId"]!, (long)ad["watchDate"]!)).Order().ToList();
        // The test does not move the clock between the claims, so both entries carry the same
        // date, in whole Unix seconds.
        var now = new DateTimeOffset(_services.Clock.UtcNow).ToUnixTimeSeconds();
        Assert.Equal([("ad-1", "revive", now), ("ad-1", "rewardTokens", now)], watched);
    }

    [Fact]
    public async Task A_balance_that_is_not_a_number_is_left_as_it_is()
    {
        var (userId, token) = await _services.SignInNewPlayerAsync();
        // Text in place of a number makes the claim fail with 500. The text must survive, and no
        // watched ad may be recorded for a claim that paid nothing.
        await _services.Database.Admin.SetAsync(Bank(userId) + "/hardCurrency", "lots");

        var reply = await Claim(token, Body("ad-1", "rewardTokens"));

        Assert.Equal(500, reply.Status);
        Assert.Equal("lots", _services.Database.Admin.GetValue(Bank(userId) + "/hardCurrency"));
        Assert.Null(_services.Database.Admin.GetValue(Bank(userId) + "/watchedAds"));
    }

    /// <summary>
    /// With a reward of 5, a balance of 2,147,483,646 would pass the int range, so it stops at
    /// 2,147,483,647. A player already at that limit still gets 200 and the ad is recorded. From
    /// 2,147,483,648 on, the claim answers 500 and the stored number stays as it was.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1L, 200, int.MaxValue)]
    [InlineData(int.MaxValue, 200, int.MaxValue)]
    [InlineData(int.MaxValue + 1L, 500, int.MaxValue + 1L)]
    [InlineData(long.MaxValue, 500, long.MaxValue)]
    public async Task A_credit_stops_at_the_largest_balance_and_a_balance_beyond_it_is_left_as_it_is(long stored, int status, long kept)
    {
        _services.Settings.AdRewardHardCurrency = 5;
        var (userId, token) = await _services.SignInNewPlayerAsync();
        await _services.Database.Admin.SetAsync(Bank(userId) + "/hardCurrency", stored);

        var result = await _services.SendRawAsync(HttpMethod.Post, "/v0/claim-ad-reward", token, Json(Body("ad-1", "revive")));

        Assert.Equal(status, result.Status);
        // The envelope repeats the HTTP status, so the two must agree for success and failure
        // alike.
        Assert.Equal(status, (int)result.Reply!["status"]!);
        if (status == 200) Assert.Equal(int.MaxValue, (int)result.Reply!["data"]!["hardCurrency"]!);
        // Reading after a restart shows the balance that was saved.
        await _services.RestartAsync();
        Assert.Equal(kept, _services.Database.Admin.GetValue(Bank(userId) + "/hardCurrency"));
        Assert.Equal(status == 200 ? 1 : 0, WatchedAds(userId).Count);
    }

    /// <summary>
    /// Each id is taken over the limit by itself, at 129 characters with the other at 1, so a check
    /// missing on either one would show. 128 for both is still accepted.
    /// </summary>
    [Theory]
    [InlineData(129, 1, 400)]
    [InlineData(1, 129, 400)]
    [InlineData(128, 128, 200)]
    public async Task Ad_and_placement_ids_are_taken_up_to_128_characters(int adIdLength, int placementIdLength, int status)
    {
        var (userId, token) = await _services.SignInNewPlayerAsync();
        var body = Body(new string('a', adIdLength), new string('p', placementIdLength));

        var result = await _services.SendRawAsync(HttpMethod.Post, "/v0/claim-ad-reward", token, Json(body));

        Assert.Equal(status, result.Status);
        Assert.Equal(status, (int)result.Reply!["status"]!);
        await _services.RestartAsync();
        Assert.Equal(status == 200 ? 1 : 0, WatchedAds(userId).Count);
    }

    [Fact]
    public async Task A_body_of_exactly_64_KB_is_taken()
    {
        var (userId, token) = await _services.SignInNewPlayerAsync();
        var body = Body("ad-1", "revive");
        // The body has a single opening brace, so Replace acts once. It puts in 12 characters
        // before the padding and 2 after it in place of 1, which adds 13 besides the padding
        // itself; hence the 13 taken off to land on 65,536 exactly. The text is ASCII, so
        // characters and bytes count the same.
        body = body.Replace("{", "{\"padding\":\"" + new string('x', 64 * 1024 - body.Length - 13) + "\",");
        Assert.Equal(64 * 1024, Encoding.UTF8.GetByteCount(body));

        Assert.Equal(200, (await Claim(token, body)).Status);
        Assert.Single(WatchedAds(userId));
    }

    /// <summary>
    /// The new claim adds one entry before the cap applies: 99 + 1 drops none, 100 + 1 drops 1, and
    /// 150 + 1 drops 51, so an overfull bank is cut back to 100 in one claim.
    /// </summary>
    [Theory]
    [InlineData(99, 100, 0)]
    [InlineData(100, 100, 1)]
    [InlineData(150, 100, 51)]
    public async Task A_bank_keeps_the_latest_100_watched_ads_dropping_the_earliest(int before, int after, int dropped)
    {
        var (userId, token) = await _services.SignInNewPlayerAsync();
        // Earlier claims first, so the watched ads are replaced behind the back of what the claims remember.
        for (var i = 0; i < 3; i++) await Claim(token, Body("ad-" + i, "revive"));
        // Three-digit keys make ordinal key order the same as date order, old000 being the
        // earliest. Skip(dropped) below relies on this to name the entries that should remain.
        var seeded = Enumerable.Range(0, before).ToDictionary(
            i => "old" + i.ToString("D3", CultureInfo.InvariantCulture),
            i => (object?)new Dictionary<string, object?> { ["adId"] = "ad", ["placementId"] = "revive", ["watchDate"] = 1000L + i });
        await _services.Database.Admin.SetAsync(Bank(userId) + "/watchedAds", seeded);

        Assert.Equal(200, (await Claim(token, Body("ad-new", "revive"))).Status);

        await _services.RestartAsync();
        var watched = WatchedAds(userId);
        Assert.Equal(after, watched.Count);
        Assert.Equal(seeded.Keys.Skip(dropped), watched.Keys.Where(key => key.StartsWith("old", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
        Assert.Single(watched.Values, ad => (string)((Dictionary<string, object?>)ad!)["adId"]! == "ad-new");
    }

    [Fact]
    public async Task Claims_past_the_cap_keep_the_latest_100_across_a_restart()
    {
        var (userId, token) = await _services.SignInNewPlayerAsync();

        // The 60 claims before the restart and the 70 after it make 130, so ad-0 to ad-29 must go.
        // These all date from before the restart, so the order of the claims has to survive it.
        for (var i = 0; i < 60; i++) Assert.Equal(200, (await Claim(token, Body("ad-" + i, "revive"))).Status);
        await _services.RestartAsync();
        for (var i = 60; i < 130; i++) Assert.Equal(200, (await Claim(token, Body("ad-" + i, "revive"))).Status);

        await _services.RestartAsync();
        var adIds = WatchedAds(userId).Values.Select(ad => (string)((Dictionary<string, object?>)ad!)["adId"]!);
        // Both sides are sorted as text, where "ad-100" comes before "ad-30"; only the set of ids
        // is compared.
        Assert.Equal(Enumerable.Range(30, 100).Select(i => "ad-" + i).Order(), adIds.Order());
        // Dropping old entries takes nothing off the balance: 130 claims at 1 each remain
        // credited.
        Assert.Equal(130L, _services.Database.Admin.GetValue(Bank(userId) + "/hardCurrency"));
    }

    /// <summary>
    /// In turn: a missing placement id, an ad id that is a number, text that does not parse, and a
    /// game the services do not know. Only the last is 404.
    /// </summary>
    [Theory]
    [InlineData("""{"gameId":"kelpar","adId":"ad-1"}""", 400)]
    [InlineData("""{"gameId":"kelpar","adId":7,"placementId":"revive"}""", 400)]
    [InlineData("""not json""", 400)]
    [InlineData("""{"gameId":"other","adId":"ad-1","placementId":"revive"}""", 404)]
    public async Task A_claim_with_a_bad_body_credits_nothing(string body, int status)
    {
        var (userId, token) = await _services.SignInNewPlayerAsync();

        Assert.Equal(status, (await Claim(token, body)).Status);
        // The whole bank node must be absent, so a refused claim may not even leave an empty bank
        // or a zero balance.
        Assert.Null(_services.Database.Admin.GetValue(Bank(userId)));
    }

    /// <summary>
    /// The balance is null when the reply has no data, as in an error envelope. The reply itself
    /// must still be JSON, or Parse throws.
    /// </summary>
    private async Task<(long Status, int? HardCurrency)> Claim(string token, string body)
    {
        var result = await _services.SendAsync("POST", "/v0/claim-ad-reward", token, body);
        return (result.responseCode, (int?)JsonNode.Parse(result.downloadedText)!["data"]?["hardCurrency"]);
    }

    /// <summary>
    /// A missing node gives an empty dictionary, so tests can assert a count of 0 without a null
    /// check.
    /// </summary>
    private Dictionary<string, object?> WatchedAds(string userId) =>
        _services.Database.Admin.GetValue(Bank(userId) + "/watchedAds") as Dictionary<string, object?> ?? [];

    private static StringContent Json(string body) => new(body, Encoding.UTF8, "application/json");

    private static string Body(string adId, string placementId) =>
        new JsonObject { ["gameId"] = PlayerServicesFixture.GameId, ["adId"] = adId, ["placementId"] = placementId }.ToJsonString();

    private static string Bank(string userId) => "users/" + userId + "/games/" + PlayerServicesFixture.GameId + "/account/bank";
}

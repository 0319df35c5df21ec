/*
 * Tests the push token endpoint: what it stores for each player, which requests it refuses and
 * where the length limit lies. Tests send a PUT through Update and then read the pushTokens branch
 * with the admin handle, so they check the stored state as well as the reply.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Zarvo.LocalServices.Tests;

public sealed class PushTokenEndpointTests : IAsyncLifetime
{
    private readonly PlayerServicesFixture _services = new();

    public Task InitializeAsync() => _services.InitializeAsync();

    public Task DisposeAsync() => _services.DisposeAsync();

    [Fact]
    public async Task Each_player_keeps_the_last_token_sent_and_it_lasts_across_a_restart()
    {
        var (first, firstToken) = await _services.SignInNewPlayerAsync();
        Assert.Equal(200, (await Update(firstToken, Body("token-a"))).Status);
        // The second token replaces the first, so token-b is the one expected below.
        Assert.Equal(200, (await Update(firstToken, Body("token-b"))).Status);
        // The second player sends a token the first already holds; both must keep it.
        var (second, secondToken) = await _services.SignInNewPlayerAsync();
        Assert.Equal(200, (await Update(secondToken, Body("token-b"))).Status);

        // Restarting before the read shows that the tokens were persisted and not just held in
        // memory.
        await _services.RestartAsync();

        // The clock is not advanced in this test, so the time of storing, in whole seconds, equals
        // the time read here.
        var now = new DateTimeOffset(_services.Clock.UtcNow).ToUnixTimeSeconds();
        foreach (var userId in new[] { first, second })
        {
            var stored = (Dictionary<string, object?>)_services.Database.Admin.GetValue("pushTokens/" + userId + "/kelpar/play")!;
            Assert.Equal(("token-b", now), ((string)stored["fcmToken"]!, (long)stored["updatedAt"]!));
        }
    }

    [Theory]
    [InlineData("other", "play", "token", 404)]
    [InlineData("kelpar", "ios", "token", 404)]
    [InlineData("kelpar", "play", "token with spaces", 400)]
    [InlineData("kelpar", "play", "token/../../users", 400)]
    [InlineData("kelpar", "play", "", 400)]
    public async Task A_token_for_another_game_or_of_a_foreign_shape_is_refused_and_kept_nowhere(string gameId, string platformId, string token, int status)
    {
        var (_, bearer) = await _services.SignInNewPlayerAsync();

        // Each row spoils a single field and leaves the others valid, so the status can be traced
        // to that field.
        var (replyStatus, reply) = await Update(bearer, new JsonObject { ["gameId"] = gameId, ["platformId"] = platformId, ["fcmToken"] = token });

        ErrorEnvelope.AssertIs(status, (replyStatus, reply));
        // No token was accepted earlier in this test, so the whole branch must be absent, not just
        // this player's node.
        Assert.Null(_services.Database.Admin.GetValue("pushTokens"));
    }

    [Theory]
    [InlineData(512, 200)]
    [InlineData(513, 400)]
    public async Task Tokens_are_taken_up_to_512_characters(int length, int status)
    {
        var (_, bearer) = await _services.SignInNewPlayerAsync();

        Assert.Equal(status, (await Update(bearer, Body(new string('t', length)))).Status);
    }

    private Task<(int Status, JsonNode? Reply)> Update(string bearer, JsonObject body) =>
        _services.SendRawAsync(HttpMethod.Put, "/v0/fcm-token-update", bearer, new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json"));

    private static JsonObject Body(string token) => new() { ["gameId"] = "kelpar", ["platformId"] = "play", ["fcmToken"] = token };
}

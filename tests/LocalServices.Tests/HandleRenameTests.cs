using System.Text.Json.Nodes;
using Zarvo.LocalServices.Endpoints;
using Zarvo.Quarn.Core;

namespace Zarvo.LocalServices.Tests;

/// <summary>The rename of a player handle on the services: the handle rules, and one owner per handle however the calls race.</summary>
public sealed class HandleRenameTests : IAsyncLifetime
{
    private readonly PlayerServicesFixture _services = new();

    public Task InitializeAsync() => _services.InitializeAsync();

    public Task DisposeAsync() => _services.DisposeAsync();

    [Theory]
    [InlineData("")]
    [InlineData("two words")]
    [InlineData("tab\there")]
    [InlineData("Player1")]
    [InlineData("player_1")]
    [InlineData("zoë")]
    public async Task A_handle_that_breaks_a_rule_is_refused_with_the_reason_the_game_gives_and_nothing_is_stored(string handle)
    {
        var (userId, token) = await _services.SignInNewPlayerAsync();

        var (status, reply) = await Rename(token, handle);

        Assert.Equal(400, status);
        Assert.Equal(ZarvoIdUtility.ValidateZarvoId(handle), (string)reply["message"]!);
        Assert.Null(reply["data"]);
        Assert.Null(_services.Database.Admin.GetValue("users/" + userId));
        Assert.Null(_services.Database.Admin.GetValue("zarvoIds"));
    }

    [Fact]
    public async Task A_rename_moves_the_handle_and_frees_the_old_one_for_others()
    {
        var (first, firstToken) = await _services.SignInNewPlayerAsync();
        var generated = (await _services.Accounts.GenerateZarvoId(firstToken)).zarvoId;

        var (status, reply) = await Rename(firstToken, "kelparking");

        Assert.Equal(200, status);
        Assert.Equal("kelparking", (string)reply["data"]!["zarvoId"]!);
        Assert.Equal("kelparking", _services.Database.Admin.GetValue("users/" + first + "/profile/zarvoId"));
        Assert.Equal(first, _services.Database.Admin.GetValue("zarvoIds/kelparking"));
        Assert.Null(_services.Database.Admin.GetValue("zarvoIds/" + generated));
        Assert.Equal(200, (await Rename(firstToken, "kelparking")).Status);

        var (second, secondToken) = await _services.SignInNewPlayerAsync();
        Assert.Equal(200, (await Rename(secondToken, generated)).Status);
        Assert.Equal(second, _services.Database.Admin.GetValue("zarvoIds/" + generated));
    }

    [Fact]
    public async Task Of_players_racing_for_one_handle_exactly_one_gets_it_and_the_others_keep_theirs()
    {
        var players = new List<(string UserId, string Token, string Handle)>();
        for (var i = 0; i < 12; i++)
        {
            var (userId, token) = await _services.SignInNewPlayerAsync();
            players.Add((userId, token, (await _services.Accounts.GenerateZarvoId(token)).zarvoId));
        }

        var replies = await Task.WhenAll(players.Select(p => Task.Run(() => Rename(p.Token, "fastest"))));

        var winner = Assert.Single(players.Zip(replies), pair => pair.Second.Status == 200).First;
        Assert.All(replies.Where(r => r.Status != 200), r =>
        {
            Assert.Equal(400, r.Status);
            Assert.Equal(AccountEndpoints.HandleTakenMessage, (string)r.Reply["message"]!);
        });
        await _services.RestartAsync();
        Assert.Equal(winner.UserId, _services.Database.Admin.GetValue("zarvoIds/fastest"));
        foreach (var (userId, _, handle) in players)
        {
            var kept = userId == winner.UserId ? "fastest" : handle;
            Assert.Equal(kept, _services.Database.Admin.GetValue("users/" + userId + "/profile/zarvoId"));
        }
        Assert.Null(_services.Database.Admin.GetValue("zarvoIds/" + winner.Handle));
    }

    private async Task<(long Status, JsonNode Reply)> Rename(string token, string handle)
    {
        var body = new JsonObject { ["gameId"] = PlayerServicesFixture.GameId, ["platformId"] = "play", ["zarvoId"] = handle }.ToJsonString();
        var result = await _services.SendAsync("PUT", "/v0/rename-zarvo-id", token, body);
        return (result.responseCode, JsonNode.Parse(result.downloadedText)!);
    }
}

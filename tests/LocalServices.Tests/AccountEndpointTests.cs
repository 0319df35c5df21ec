using System.Text;
using System.Text.Json.Nodes;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn.Core;

namespace Zarvo.LocalServices.Tests;

public sealed class AccountEndpointTests : IAsyncLifetime
{
    private readonly PlayerServicesFixture _services = new();

    public Task InitializeAsync() => _services.InitializeAsync();

    public Task DisposeAsync() => _services.DisposeAsync();

    [Fact]
    public async Task A_generated_handle_lands_in_the_profile_node_and_reaches_its_listener()
    {
        var (userId, token) = await _services.SignInNewPlayerAsync();
        var profiles = new List<DataSnapshot>();
        _services.Database.GetReference("users/" + userId + "/profile").ValueChanged += (_, e) => profiles.Add(e.Snapshot!);
        _services.MainThread.Pump();

        Assert.Equal("", (await _services.Accounts.CheckZarvoId(token)).zarvoId);
        var handle = (await _services.Accounts.GenerateZarvoId(token)).zarvoId;
        _services.MainThread.Pump();

        Assert.Equal("", ZarvoIdUtility.ValidateZarvoId(handle));
        Assert.Equal([false, true], profiles.Select(p => p.Exists));
        Assert.Equal(handle, profiles[1].Child("zarvoId").Value);
        Assert.Equal(handle, (await _services.Accounts.CheckZarvoId(token)).zarvoId);
        Assert.Equal(handle, (await _services.Accounts.GenerateZarvoId(token)).zarvoId);
    }

    [Fact]
    public async Task Every_player_gets_a_handle_of_their_own()
    {
        var (first, firstToken) = await _services.SignInNewPlayerAsync();
        var firstHandle = (await _services.Accounts.GenerateZarvoId(firstToken)).zarvoId;
        var (second, secondToken) = await _services.SignInNewPlayerAsync();
        var secondHandle = (await _services.Accounts.GenerateZarvoId(secondToken)).zarvoId;

        Assert.NotEqual(firstHandle, secondHandle);
        Assert.Equal(first, _services.Database.Admin.GetValue("zarvoIds/" + firstHandle));
        Assert.Equal(second, _services.Database.Admin.GetValue("zarvoIds/" + secondHandle));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("expired")]
    [InlineData("tampered")]
    [InlineData("unsigned")]
    public async Task Every_player_call_refuses_a_request_without_a_valid_token(string kind)
    {
        var (userId, token) = await _services.SignInNewPlayerAsync();
        var (_, otherToken) = await _services.SignInNewPlayerAsync();
        var sent = kind switch
        {
            "missing" => null,
            "empty" => "",
            "expired" => Expired(token),
            "tampered" => WithSubject(otherToken, userId),
            _ => Unsigned(userId),
        };
        var body = MergeBody(userId, otherToken, overwrite: true);

        foreach (var (method, path) in (List<(string, string)>)[
            ("GET", "/v0/check-zarvo-id"), ("GET", "/v0/generate-zarvo-id"), ("GET", "/v0/has-existing-quarn-account?gameId=kelpar"),
            ("PUT", "/v0/merge-quarn-accounts"), ("POST", "/v0/claim-ad-reward")])
        {
            var result = await _services.SendAsync(method, path, sent, method == "GET" ? "" : body);
            Assert.Equal(401, result.responseCode);
            Assert.Equal(401, (int)JsonNode.Parse(result.downloadedText)!["status"]!);
        }
        Assert.Null(_services.Database.Admin.GetValue("users"));
    }

    [Fact]
    public async Task The_client_sees_a_refused_token_as_status_401()
    {
        var (_, token) = await _services.SignInNewPlayerAsync();

        var failure = await Assert.ThrowsAsync<HttpException>(() => _services.Accounts.GenerateZarvoId(Expired(token)));

        Assert.Equal("Status code: 401", failure.Message);
    }

    [Fact]
    public async Task Existing_data_is_an_account_node_of_this_game()
    {
        var (userId, _) = await _services.SignInNewPlayerAsync();
        Assert.False((await _services.Accounts.CheckForExistingGameData()).hasExistingData);

        await _services.Database.Admin.SetAsync(Account(userId, "other-game"), new Dictionary<string, object?> { ["save"] = 1L });
        Assert.False((await _services.Accounts.CheckForExistingGameData()).hasExistingData);

        await _services.Database.Admin.SetAsync(Account(userId), new Dictionary<string, object?> { ["save"] = 1L });
        Assert.True((await _services.Accounts.CheckForExistingGameData()).hasExistingData);
    }

    [Theory]
    [InlineData(true, "previous")]
    [InlineData(false, "current")]
    public async Task A_merge_keeps_the_chosen_data_and_removes_the_previous_accounts(bool overwrite, string kept)
    {
        var (previous, previousToken) = await _services.SignInNewPlayerAsync();
        await _services.Database.Admin.SetAsync(Account(previous), SaveWith("previous"));
        var (current, _) = await _services.SignInNewPlayerAsync();
        await _services.Database.Admin.SetAsync(Account(current), SaveWith("current"));

        await _services.Accounts.MergePlayerAccounts(previous, previousToken, overwrite);

        Assert.Null(_services.Database.Admin.GetValue(Account(previous)));
        Assert.Equal(kept, _services.Database.Admin.GetValue(Account(current) + "/save/owner"));
    }

    [Fact]
    public async Task A_merge_from_an_account_without_data_keeps_the_signed_in_accounts()
    {
        var (previous, previousToken) = await _services.SignInNewPlayerAsync();
        var (current, _) = await _services.SignInNewPlayerAsync();
        await _services.Database.Admin.SetAsync(Account(current), SaveWith("current"));

        await _services.Accounts.MergePlayerAccounts(previous, previousToken, overwriteExistingData: true);

        Assert.Equal("current", _services.Database.Admin.GetValue(Account(current) + "/save/owner"));
    }

    [Theory]
    [InlineData("another players token", 401)]
    [InlineData("expired token", 401)]
    [InlineData("itself", 400)]
    [InlineData("text flag", 400)]
    [InlineData("other game", 404)]
    public async Task A_merge_that_names_an_account_without_its_valid_token_or_a_bad_body_changes_nothing(string fault, int status)
    {
        var (previous, previousToken) = await _services.SignInNewPlayerAsync();
        await _services.Database.Admin.SetAsync(Account(previous), SaveWith("previous"));
        var (bystander, bystanderToken) = await _services.SignInNewPlayerAsync();
        var (current, currentToken) = await _services.SignInNewPlayerAsync();
        await _services.Database.Admin.SetAsync(Account(current), SaveWith("current"));
        var body = fault switch
        {
            "another players token" => MergeBody(previous, bystanderToken, overwrite: true),
            "expired token" => MergeBody(previous, Expired(previousToken), overwrite: true),
            "itself" => MergeBody(current, currentToken, overwrite: true),
            "text flag" => MergeBody(previous, previousToken, overwrite: true).Replace("true", "\"true\""),
            _ => MergeBody(previous, previousToken, overwrite: true).Replace(PlayerServicesFixture.GameId, "other"),
        };

        var result = await _services.SendAsync("PUT", "/v0/merge-quarn-accounts", await _services.Control.FetchBearerToken(), body);

        Assert.Equal(status, result.responseCode);
        Assert.Equal("previous", _services.Database.Admin.GetValue(Account(previous) + "/save/owner"));
        Assert.Equal("current", _services.Database.Admin.GetValue(Account(current) + "/save/owner"));
        Assert.Null(_services.Database.Admin.GetValue(Account(bystander)));
    }

    [Fact]
    public async Task A_game_id_other_than_the_served_one_never_reaches_a_database_path()
    {
        var (_, token) = await _services.SignInNewPlayerAsync();

        var result = await _services.SendAsync("GET", "/v0/has-existing-quarn-account?gameId=" + Uri.EscapeDataString("kelpar/../x"), token);

        Assert.Equal(404, result.responseCode);
    }

    private static string Account(string userId, string gameId = PlayerServicesFixture.GameId) => "users/" + userId + "/games/" + gameId + "/account";

    private static Dictionary<string, object?> SaveWith(string owner) =>
        new() { ["save"] = new Dictionary<string, object?> { ["owner"] = owner }, ["bank"] = new Dictionary<string, object?> { ["hardCurrency"] = 3L } };

    private static string MergeBody(string previousUserId, string previousToken, bool overwrite) => new JsonObject
    {
        ["gameId"] = PlayerServicesFixture.GameId,
        ["platformId"] = "play",
        ["previousUserId"] = previousUserId,
        ["previousBearerToken"] = previousToken,
        ["overwriteExistingData"] = overwrite,
    }.ToJsonString();

    // Past the token's hour of life: every token issued so far is stale, a token fetched afterwards is fresh.
    private string Expired(string token)
    {
        _services.Clock.Advance(3601);
        return token;
    }

    // Another player's signed claims with the victim's id put in: the signature no longer matches.
    private static string WithSubject(string token, string userId)
    {
        var parts = token.Split('.');
        var claims = JsonNode.Parse(Base64UrlDecode(parts[1]))!.AsObject();
        claims["sub"] = userId;
        claims["user_id"] = userId;
        return parts[0] + "." + Base64UrlEncode(claims.ToJsonString()) + "." + parts[2];
    }

    private static string Unsigned(string userId) =>
        Base64UrlEncode("""{"alg":"none","typ":"JWT"}""") + "."
        + Base64UrlEncode($$"""{"iss":"zarvo-local-auth","sub":"{{userId}}","iat":1,"exp":9999999999}""") + ".";

    private static string Base64UrlEncode(string text) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(text)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static string Base64UrlDecode(string text)
    {
        var padded = text.Replace('-', '+').Replace('_', '/');
        return Encoding.UTF8.GetString(Convert.FromBase64String(padded + new string('=', (4 - padded.Length % 4) % 4)));
    }
}

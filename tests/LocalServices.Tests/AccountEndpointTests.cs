/*
 * Exercises the account calls of the local player services over HTTP: handles, the check for
 * existing game data, merging two accounts, and the token check in front of the player calls.
 * Tests sign players in through the fixture, seed account nodes with the database's admin access,
 * and then call either the typed client or, where the request has to be malformed, the raw
 * endpoint. Afterwards they read the database to see what was changed or left alone. The fixture's
 * clock is set by hand and decides when a token has run out, so moving it affects the tokens
 * already issued.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Zarvo.Platform.Auth;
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
        // Events reach the listener when the main thread is pumped. This pump delivers the first
        // snapshot, taken while the profile does not exist yet, and the later one delivers the
        // handle, which gives the expected false, true.
        _services.MainThread.Pump();

        // An empty string is the answer for a player without a handle, not an error.
        Assert.Equal("", (await _services.Accounts.CheckZarvoId(token)).zarvoId);
        var handle = (await _services.Accounts.GenerateZarvoId(token)).zarvoId;
        _services.MainThread.Pump();

        // Here the empty string means that the validator has no complaint.
        Assert.Equal("", ZarvoIdUtility.ValidateZarvoId(handle));
        Assert.Equal([false, true], profiles.Select(p => p.Exists));
        Assert.Equal(handle, profiles[1].Child("zarvoId").Value);
        Assert.Equal(handle, (await _services.Accounts.CheckZarvoId(token)).zarvoId);
        // Asking again returns the handle the player already has instead of replacing it.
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
        // The index leads from handle to owner; two different owners under two handles show that
        // the second player did not take over the first one's.
        Assert.Equal(first, _services.Database.Admin.GetValue("zarvoIds/" + firstHandle));
        Assert.Equal(second, _services.Database.Admin.GetValue("zarvoIds/" + secondHandle));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("expired")]
    [InlineData("tampered")]
    [InlineData("unsigned")]
    [InlineData("deleted account")]
    [InlineData("unknown account")]
    [InlineData("sub that is a path")]
    [InlineData("sub one character short")]
    [InlineData("exp past the last date")]
    [InlineData("iat before the first date")]
    [InlineData("exp before iat")]
    [InlineData("exp with a fraction")]
    [InlineData("header key twice")]
    [InlineData("sub twice")]
    [InlineData("lone surrogate in the header")]
    [InlineData("invalid UTF-8 in the header")]
    [InlineData("lone surrogate in the claims")]
    [InlineData("too long")]
    [InlineData("not base64")]
    public async Task Every_player_call_refuses_a_request_without_a_valid_token(string kind)
    {
        var (userId, token) = await _services.SignInNewPlayerAsync();
        var (_, otherToken) = await _services.SignInNewPlayerAsync();
        // Read before the switch, because the "expired" case moves the clock.
        var now = new DateTimeOffset(_services.Clock.UtcNow).ToUnixTimeSeconds();
        // Claims that would be in order for the next hour; most forged cases change one thing
        // about them, so that the refusal can be put down to that change.
        var claims = TokenForge.Claims(userId, now, now + 3600);
        // Some cases work on the text of the token. "sub twice" puts a foreign id in front of the
        // real one, so a reader that takes the last value would accept it. The lone surrogates are
        // JSON escapes that parse but form no valid character, while 0xC3 is a UTF-8 lead byte
        // followed by a quote instead of its second byte. In "exp before iat" the token is issued
        // two hours ahead and ends after one. The last arm serves "not base64": the asterisk is
        // outside that alphabet.
        var sent = kind switch
        {
            "missing" => null,
            "empty" => "",
            "expired" => Expired(token),
            "tampered" => TokenForge.WithSubject(otherToken, userId),
            "unsigned" => TokenForge.Unsigned(userId),
            "deleted account" => await DeletedAccountsToken(),
            "unknown account" => Signed(TokenForge.Claims(new string('A', 28), now, now + 3600)),
            "sub that is a path" => Signed(TokenForge.Claims(userId + "/games/kelpar/account", now, now + 3600)),
            "sub one character short" => Signed(TokenForge.Claims(userId[1..], now, now + 3600)),
            "exp past the last date" => Signed(TokenForge.Claims(userId, now, long.MaxValue)),
            "iat before the first date" => Signed(TokenForge.Claims(userId, long.MinValue, now + 3600)),
            "exp before iat" => Signed(TokenForge.Claims(userId, now + 7200, now + 3600)),
            "exp with a fraction" => Signed(claims.Replace((now + 3600).ToString(CultureInfo.InvariantCulture), "1e300")),
            "header key twice" => TokenForge.Sign("""{"alg":"none","alg":"HS256"}""", claims),
            "sub twice" => Signed(claims.Replace("\"sub\":", "\"sub\":\"" + new string('A', 28) + "\",\"sub\":")),
            "lone surrogate in the header" => TokenForge.Sign("""{"alg":"HS256","typ":"\ud800"}""", claims),
            "invalid UTF-8 in the header" => TokenForge.Sign([.. "{\"alg\":\"HS256\",\"typ\":\""u8, 0xC3, .. "\"}"u8], Encoding.UTF8.GetBytes(claims)),
            "lone surrogate in the claims" => Signed(claims.Replace("}", ",\"name\":\"\\udc00\"}")),
            "too long" => Signed(claims.Replace("}", ",\"name\":\"" + new string('x', 4000) + "\"}")),
            _ => "e30.e30*.abc",
        };
        // The merge body also goes to calls that expect a different one. They must still answer
        // 401, which means the token is checked before the body.
        var body = MergeBody(userId, otherToken, overwrite: true);

        foreach (var (method, path) in (List<(HttpMethod, string)>)[
            (HttpMethod.Get, "/v0/check-zarvo-id"), (HttpMethod.Get, "/v0/generate-zarvo-id"), (HttpMethod.Get, "/v0/has-existing-quarn-account?gameId=kelpar"),
            (HttpMethod.Put, "/v0/merge-quarn-accounts"), (HttpMethod.Put, "/v0/rename-zarvo-id"), (HttpMethod.Post, "/v0/claim-ad-reward"),
            (HttpMethod.Put, "/v0/fcm-token-update")])
        {
            // New content for each request, and none for GET.
            var content = method == HttpMethod.Get ? null : new StringContent(body, Encoding.UTF8, "application/json");
            ErrorEnvelope.AssertIs(401, await _services.SendRawAsync(method, path, sent, content));
        }
        // The nodes are read after a restart, so a write that shows up only then is caught too.
        // Signing in leaves nothing under users, hence null and not just a missing handle.
        await _services.RestartAsync();
        Assert.Null(_services.Database.Admin.GetValue("users"));
        Assert.Null(_services.Database.Admin.GetValue("pushTokens"));
    }

    [Fact]
    public async Task The_client_sees_a_refused_token_as_status_401()
    {
        var (_, token) = await _services.SignInNewPlayerAsync();

        // The argument is evaluated first, so the clock has already moved when the call goes out.
        var failure = await Assert.ThrowsAsync<HttpException>(() => _services.Accounts.GenerateZarvoId(Expired(token)));

        Assert.Equal("Status code: 401", failure.Message);
    }

    [Fact]
    public async Task Existing_data_is_an_account_node_of_this_game()
    {
        var (userId, _) = await _services.SignInNewPlayerAsync();
        Assert.False((await _services.Accounts.CheckForExistingGameData()).hasExistingData);

        // Data of another game under the same user does not count; the check looks only at the
        // node of the served game.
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
        // Order matters: the player who signs in last is the one making the call, and the previous
        // account is known to it only by id and token.
        var (previous, previousToken) = await _services.SignInNewPlayerAsync();
        await _services.Database.Admin.SetAsync(Account(previous), SaveWith("previous"));
        var (current, _) = await _services.SignInNewPlayerAsync();
        await _services.Database.Admin.SetAsync(Account(current), SaveWith("current"));

        await _services.Accounts.MergePlayerAccounts(previous, previousToken, overwrite);

        // The previous account's node goes in both cases, also when its data was not the one
        // chosen.
        Assert.Null(_services.Database.Admin.GetValue(Account(previous)));
        Assert.Equal(kept, _services.Database.Admin.GetValue(Account(current) + "/save/owner"));
    }

    [Fact]
    public async Task A_merge_from_an_account_without_data_keeps_the_signed_in_accounts()
    {
        var (previous, previousToken) = await _services.SignInNewPlayerAsync();
        var (current, _) = await _services.SignInNewPlayerAsync();
        await _services.Database.Admin.SetAsync(Account(current), SaveWith("current"));

        // Overwriting is asked for, but there is nothing to overwrite with; taking the request
        // literally would wipe the current player's save.
        await _services.Accounts.MergePlayerAccounts(previous, previousToken, overwriteExistingData: true);

        Assert.Equal("current", _services.Database.Admin.GetValue(Account(current) + "/save/owner"));
    }

    /// <summary>
    /// The statuses separate the reasons: 401 when the previous account's token does not prove
    /// ownership, 400 for a body that makes no sense, 404 for a game not served here, and 403 for a
    /// previous account that has a Google login.
    /// </summary>
    [Theory]
    [InlineData("another players token", 401)]
    [InlineData("expired token", 401)]
    [InlineData("itself", 400)]
    [InlineData("text flag", 400)]
    [InlineData("other game", 404)]
    [InlineData("previous account linked to google", 403)]
    [InlineData("previous account deleted", 401)]
    public async Task A_merge_that_names_an_account_without_its_valid_token_or_a_bad_body_changes_nothing(string fault, int status)
    {
        var (previous, previousToken) = await _services.SignInNewPlayerAsync();
        // Kept now because two more sign-ins follow, and the last two faults are made on this user
        // later.
        var previousUser = _services.Auth.CurrentUser!;
        await _services.Database.Admin.SetAsync(Account(previous), SaveWith("previous"));
        var (bystander, bystanderToken) = await _services.SignInNewPlayerAsync();
        var (current, currentToken) = await _services.SignInNewPlayerAsync();
        await _services.Database.Admin.SetAsync(Account(current), SaveWith("current"));
        // The first five faults lie in the body. The last arm sends a correct one, since there the
        // fault is the state of the previous account, changed below after its token was issued.
        var body = fault switch
        {
            "another players token" => MergeBody(previous, bystanderToken, overwrite: true),
            "expired token" => MergeBody(previous, Expired(previousToken), overwrite: true),
            "itself" => MergeBody(current, currentToken, overwrite: true),
            "text flag" => MergeBody(previous, previousToken, overwrite: true).Replace("true", "\"true\""),
            "other game" => MergeBody(previous, previousToken, overwrite: true).Replace(PlayerServicesFixture.GameId, "other"),
            _ => MergeBody(previous, previousToken, overwrite: true),
        };
        if (fault == "previous account linked to google")
            await previousUser.LinkWithCredentialAsync(GoogleAuthProvider.GetCredential(_services.Auth.ProviderTokens.IssueGoogleIdToken("g-1", "", ""), null));
        if (fault == "previous account deleted") await previousUser.DeleteAsync();

        // The caller's token is fetched only now. In the "expired token" case the clock has moved
        // past the first one too, and with that the 401 would come from the caller's token instead
        // of the one in the body.
        var result = await _services.SendRawAsync(HttpMethod.Put, "/v0/merge-quarn-accounts", await _services.Auth.CurrentUser!.TokenAsync(false),
            new StringContent(body, Encoding.UTF8, "application/json"));

        ErrorEnvelope.AssertIs(status, result);
        await _services.RestartAsync();
        // A deleted account's data went with the deletion itself.
        Assert.Equal(fault == "previous account deleted" ? null : "previous", _services.Database.Admin.GetValue(Account(previous) + "/save/owner"));
        Assert.Equal("current", _services.Database.Admin.GetValue(Account(current) + "/save/owner"));
        // The bystander lent only a token and never had an account node; the merge must not create
        // one.
        Assert.Null(_services.Database.Admin.GetValue(Account(bystander)));
    }

    [Fact]
    public async Task A_game_id_other_than_the_served_one_never_reaches_a_database_path()
    {
        var (_, token) = await _services.SignInNewPlayerAsync();

        // Escaped, so the slashes arrive as part of one query value that starts like a known id.
        // Put into a path unchecked, it would point outside the game's node.
        var result = await _services.SendAsync("GET", "/v0/has-existing-quarn-account?gameId=" + Uri.EscapeDataString("kelpar/../x"), token);

        Assert.Equal(404, result.responseCode);
    }

    /// <summary>
    /// The node whose presence counts as existing game data and which a merge moves or removes.
    /// </summary>
    private static string Account(string userId, string gameId = PlayerServicesFixture.GameId) => "users/" + userId + "/games/" + gameId + "/account";

    /// <summary>
    /// The owner text marks whose save it is, so that a test can tell after a merge which one
    /// survived.
    /// </summary>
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
        // The fixture's shared clock goes one second past 3600, and the token text itself stays
        // the same. Anything that needs a valid token afterwards has to fetch it after this call.
        _services.Clock.Advance(3601);
        return token;
    }

    /// <summary>
    /// Uses the ordinary header, so a case built with this differs from a normal token in its
    /// claims only.
    /// </summary>
    private static string Signed(string claims) => TokenForge.Sign(TokenForge.Header, claims);

    private async Task<string> DeletedAccountsToken()
    {
        var (_, token) = await _services.SignInNewPlayerAsync();
        // The token was taken before the deletion and its hour has not run out, so only the
        // missing account is left as a reason to refuse it.
        await _services.Auth.CurrentUser!.DeleteAsync();
        return token;
    }
}

/*
 * Sends damaged request bodies to three endpoints and checks that each is refused in the error
 * envelope with nothing stored. The test first seeds saves for two players, then runs each body
 * through Spoiled, which puts in the one fault named by the theory row. After a restart it reads
 * the saves, the bank and the push tokens to show that no call took effect.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;

namespace Zarvo.LocalServices.Tests;

public sealed class RequestBodyTests : IAsyncLifetime
{
    private readonly PlayerServicesFixture _services = new();

    public Task InitializeAsync() => _services.InitializeAsync();

    public Task DisposeAsync() => _services.DisposeAsync();

    [Theory]
    [InlineData("invalid UTF-8", 400)]
    [InlineData("lone surrogate in a value", 400)]
    [InlineData("lone surrogate in a key", 400)]
    [InlineData("key twice", 400)]
    [InlineData("key twice, once escaped", 400)]
    [InlineData("not JSON", 400)]
    [InlineData("empty", 400)]
    [InlineData("an array", 400)]
    [InlineData("nested too deep", 400)]
    [InlineData("a member over 256 characters", 400)]
    [InlineData("over 64 KB", 413)]
    [InlineData("over 64 KB without a length", 413)]
    public async Task A_bad_body_is_refused_with_its_status_in_the_envelope_and_writes_nothing(string fault, int status)
    {
        // The merge call needs two accounts, each with a save of its own, so that an overwrite of
        // either would show in the final checks.
        var (previous, previousToken) = await _services.SignInNewPlayerAsync();
        await _services.Database.Admin.SetAsync(Save(previous), "previous");
        var (current, token) = await _services.SignInNewPlayerAsync();
        await _services.Database.Admin.SetAsync(Save(current), "current");
        // The bodies are complete before they are spoiled, and the merge even asks to overwrite.
        // Should a fault be overlooked, these calls could change the nodes checked below.
        var calls = new (HttpMethod Method, string Path, string Body)[]
        {
            (HttpMethod.Post, "/v0/claim-ad-reward", """{"gameId":"kelpar","adId":"ad-1","placementId":"revive"}"""),
            (HttpMethod.Put, "/v0/merge-quarn-accounts", new JsonObject
            {
                ["gameId"] = "kelpar", ["platformId"] = "play", ["previousUserId"] = previous,
                ["previousBearerToken"] = previousToken, ["overwriteExistingData"] = true,
            }.ToJsonString()),
            (HttpMethod.Put, "/v0/fcm-token-update", """{"gameId":"kelpar","platformId":"play","fcmToken":"abc123"}"""),
        };

        foreach (var (method, path, body) in calls)
            ErrorEnvelope.AssertIs(status, await _services.SendRawAsync(method, path, token, Spoiled(body, fault)));

        // The checks read what was persisted, so a write that reached storage shows up here too.
        await _services.RestartAsync();
        Assert.Equal("previous", _services.Database.Admin.GetValue(Save(previous)));
        Assert.Equal("current", _services.Database.Admin.GetValue(Save(current)));
        Assert.Null(_services.Database.Admin.GetValue(Account(current) + "/bank"));
        Assert.Null(_services.Database.Admin.GetValue("pushTokens"));
    }

    private static HttpContent Spoiled(string body, string fault)
    {
        // Each body is a flat object with one opening brace, so the replacement puts the padding
        // in once. The 65,536 padding characters alone fill 64 KB, and the rest of the body takes
        // it over. A nested object added to a body would receive the fault at its own brace as
        // well.
        var oversized = body.Replace("{", "{\"padding\":\"" + new string('x', 64 * 1024) + "\",");
        return fault switch
        {
            "invalid UTF-8" => Json([.. Encoding.UTF8.GetBytes(body.Replace("\"kelpar\"", "\"kelpar")), 0xC3, .. "\""u8]),
            "lone surrogate in a value" => Json(body.Replace("\"kelpar\"", "\"kelpar\\ud800\"")),
            "lone surrogate in a key" => Json(body.Replace("{", "{\"\\udc00\":1,")),
            "key twice" => Json(body.Replace("{", "{\"gameId\":\"other\",")),
            "key twice, once escaped" => Json(body.Replace("{", "{\"game\\u0049d\":\"other\",")),
            "not JSON" => Json("gameId=kelpar"),
            "empty" => Json(""),
            "an array" => Json("[" + body + "]"),
            "nested too deep" => Json(body.Replace("{", "{\"deep\":" + new string('[', 100) + new string(']', 100) + ",")),
            "a member over 256 characters" => Json(body.Replace("\"kelpar\"", "\"" + new string('k', 257) + "\"")),
            "over 64 KB" => Json(oversized),
            _ => new ChunkedContent(Encoding.UTF8.GetBytes(oversized)),
        };
    }

    private static ByteArrayContent Json(string text) => Json(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Takes raw bytes, because a string could not carry the invalid UTF-8 case.
    /// </summary>
    private static ByteArrayContent Json(byte[] bytes)
    {
        var content = new ByteArrayContent(bytes);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        return content;
    }

    private static string Account(string userId) => "users/" + userId + "/games/" + PlayerServicesFixture.GameId + "/account";

    private static string Save(string userId) => Account(userId) + "/save/owner";
}

/*
 * Extension methods that send score submissions and withdrawals over HTTP and read back what the
 * database holds. The submit helpers form a chain: SubmitTicketsAsync builds a record, SubmitAsync
 * seals it with the configured passphrase, SubmitSealedAsync wraps it in the JSON body and
 * SubmitBodyAsync posts it. A test enters the chain at the layer it wants to alter. The reads use
 * the admin handle of the same fixture.
 */
using System.Text;
using System.Text.Json.Nodes;
using Zarvo.LocalServices.Draws;
using Zarvo.Platform.Crypto;

namespace Zarvo.LocalServices.Tests;

/// <summary>The draw, score and withdrawal calls as the client makes them, and reads of what they left.</summary>
public static class PrizeCalls
{
    public static Task<(int Status, JsonNode? Reply)> SubmitAsync(this PlayerServicesFixture services, string token, string recordJson) =>
        services.SubmitSealedAsync(token, SaltedAesEnvelope.Seal(recordJson, services.Settings.Passphrase));

    public static Task<(int Status, JsonNode? Reply)> SubmitSealedAsync(this PlayerServicesFixture services, string token, string sealedRecord) =>
        services.SubmitBodyAsync(token, new JsonObject
        {
            ["gameId"] = PlayerServicesFixture.GameId,
            ["platformId"] = "play",
            ["data"] = new JsonArray(sealedRecord),
        }.ToJsonString());

    public static Task<(int Status, JsonNode? Reply)> SubmitBodyAsync(this PlayerServicesFixture services, string? token, string body,
        string buildType = "play") =>
        services.SendRawAsync(HttpMethod.Post, "/v0/submit-score?buildType=" + buildType, token, Json(body));

    /// <summary>
    /// Checks the 200 here, so a refused submission fails at this call and not later in the test
    /// that relies on the tickets.
    /// </summary>
    public static async Task<long> SubmitTicketsAsync(this PlayerServicesFixture services, string token, int tickets)
    {
        var (status, reply) = await services.SubmitAsync(token, $$"""{"tickets":{{tickets}},"bestDistance":0,"topSpeed":0}""");
        Assert.Equal(200, status);
        return (long)reply!["data"]!["totalPlayerTickets"]!;
    }

    public static Task<(int Status, JsonNode? Reply)> WithdrawAsync(this PlayerServicesFixture services, string? token,
        string gameId = PlayerServicesFixture.GameId) =>
        services.SendRawAsync(HttpMethod.Post, "/v0/rewards/withdraw/sats", token,
            Json(new JsonObject { ["matchedField"] = "prize.gameId", ["matchedValue"] = gameId }.ToJsonString()));

    /// <summary>
    /// Reads the pointer on each call, so the answer changes once a draw turns over. Keep the id in
    /// a variable before advancing the clock if the finished draw is needed.
    /// </summary>
    public static string CurrentEventId(this PlayerServicesFixture services, string gameId = PlayerServicesFixture.GameId) =>
        (string)((Dictionary<string, object?>)services.Database.Admin.GetValue(DrawNodes.Pointer(gameId))!)["id"]!;

    public static object? Node(this PlayerServicesFixture services, string path) => services.Database.Admin.GetValue(path);

    /// <summary>
    /// Fails on a missing node; use Node where absence is the expected result.
    /// </summary>
    public static Dictionary<string, object?> Map(this PlayerServicesFixture services, string path) =>
        Assert.IsType<Dictionary<string, object?>>(services.Node(path));

    public static StringContent Json(string body) => new(body, Encoding.UTF8, "application/json");
}

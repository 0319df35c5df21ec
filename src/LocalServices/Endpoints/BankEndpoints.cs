using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Zarvo.LocalServices.Endpoints;

/// <summary>POST /v0/claim-ad-reward: records a watched rewarded ad in the caller's bank and credits its reward.</summary>
public static class BankEndpoints
{
    /// <param name="writes">Held around every read-then-write of player nodes, shared by all such calls.</param>
    public static void Map(RouteGroupBuilder routes, LocalServicesSettings settings, LocalServicesDependencies dependencies, SemaphoreSlim writes)
    {
        routes.MapPost("/v0/claim-ad-reward", (HttpRequest request) => ClaimAdReward(request, settings, dependencies, writes));
    }

    private static async Task<IResult> ClaimAdReward(HttpRequest request, LocalServicesSettings settings, LocalServicesDependencies dependencies, SemaphoreSlim writes)
    {
        var body = await RequestBody.ReadObjectAsync(request);
        if (body is null) return Envelope.Reply(StatusCodes.Status400BadRequest, "The body must be a JSON object");
        var gameId = RequestBody.NonEmptyString(body, "gameId");
        var adId = RequestBody.NonEmptyString(body, "adId");
        var placementId = RequestBody.NonEmptyString(body, "placementId");
        if (gameId is null || adId is null || placementId is null)
            return Envelope.Reply(StatusCodes.Status400BadRequest, "gameId, adId and placementId are required");
        if (gameId != settings.Bootup.GameId) return Envelope.Reply(StatusCodes.Status404NotFound, "Unknown game");

        var bank = PlayerNodes.Bank(BearerToken.Caller(request.HttpContext).UserId, gameId);
        await writes.WaitAsync();
        try
        {
            var database = dependencies.Database;
            long balance;
            switch (database.GetValue(bank + "/hardCurrency"))
            {
                case null:
                    balance = 0;
                    break;
                case long stored:
                    balance = stored;
                    break;
                default:
                    // Left as it is: crediting over a broken value would lose what the player had.
                    return Envelope.Reply(StatusCodes.Status500InternalServerError, "The bank's hardCurrency is not a number");
            }
            balance = Math.Min(balance + settings.AdRewardHardCurrency, int.MaxValue);
            await database.UpdateAsync(bank, new Dictionary<string, object?>
            {
                ["hardCurrency"] = balance,
                ["watchedAds/" + Guid.NewGuid().ToString("N")] = new Dictionary<string, object?>
                {
                    ["adId"] = adId,
                    ["placementId"] = placementId,
                    ["watchDate"] = new DateTimeOffset(dependencies.Clock.UtcNow).ToUnixTimeSeconds(),
                },
            });
            return Envelope.Reply(StatusCodes.Status200OK, "", new JsonObject { ["hardCurrency"] = balance });
        }
        finally
        {
            writes.Release();
        }
    }
}

using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Zarvo.LocalServices.Draws;
using Zarvo.LocalServices.Prizes;
using Zarvo.LocalServices.Spinner;
using Zarvo.Platform.Crypto;
using Zarvo.Platform.Documents;

namespace Zarvo.LocalServices.Endpoints;

/// <summary>
/// The prize spinner, under /v0/spinner/{placementId}/users/{userId}. GET answers the wheel and when the player's
/// next spin is allowed; PUT .../claim draws the winning slice, keeps it with the player's next-claim time and
/// credits sats (as a won prize) and tickets (to the player's entry in the current draw) in the same step, while
/// tokens are the game's to add. A claim before the next-claim time is refused and changes nothing. Payloads are
/// sealed in the salted-AES envelope. Every call needs the service's "x-api-key" and the player's own ID token.
/// </summary>
public static class SpinnerEndpoints
{
    private const string PlayerPath = "/v0/spinner/{placementId}/users/{userId}";
    private const string RewardEvent = "spinner";

    public static void Map(WebApplication app, LocalServicesSettings settings, SpinnerSettings spinner, LocalServicesDependencies dependencies,
        PlayerWrites writes, DrawKeeper draws, IDocumentDatabaseAdmin documents)
    {
        var wheel = new SpinnerWheel(spinner.Segments);
        var calls = app.MapGroup(PlayerPath)
            .AddEndpointFilter(async (context, next) =>
                KeyMatches(context.HttpContext.Request.Headers["x-api-key"].ToString(), spinner.ApiKey)
                    ? await next(context)
                    : Envelope.Reply(StatusCodes.Status401Unauthorized, "Unauthorized"))
            .RequireBearerToken(dependencies.TokenVerifier)
            .AddEndpointFilter(async (context, next) =>
            {
                var http = context.HttpContext;
                if (http.GetRouteValue("placementId") as string != spinner.PlacementId)
                    return Envelope.Reply(StatusCodes.Status404NotFound, "Unknown placement");
                // The key is the game's, shared by every copy: only the token says who calls.
                if (http.GetRouteValue("userId") as string != BearerToken.Caller(http).UserId)
                    return Envelope.Reply(StatusCodes.Status403Forbidden, "A player spins only in their own name");
                return await next(context);
            });
        calls.MapGet("", (HttpRequest request) => Wheel(request, spinner, dependencies, wheel));
        calls.MapPut("/claim", (HttpRequest request) => Claim(request, settings, spinner, dependencies, writes, draws, documents, wheel));
    }

    private static IResult Wheel(HttpRequest request, SpinnerSettings spinner, LocalServicesDependencies dependencies, SpinnerWheel wheel)
    {
        var userId = BearerToken.Caller(request.HttpContext).UserId;
        if (NextClaim(dependencies.Database.GetValue(SpinnerNodes.NextClaim(spinner.PlacementId, userId))) is not { } nextClaim)
            return Unreadable();
        return Sealed(spinner, new JsonObject
        {
            ["placements"] = new JsonObject { ["segments"] = wheel.SegmentsJson() },
            ["nextClaim"] = Math.Max(nextClaim, WholeSecondMs(dependencies.Clock.UtcNow)),
        });
    }

    private static async Task<IResult> Claim(HttpRequest request, LocalServicesSettings settings, SpinnerSettings spinner,
        LocalServicesDependencies dependencies, PlayerWrites writes, DrawKeeper draws, IDocumentDatabaseAdmin documents, SpinnerWheel wheel)
    {
        string gameId, platformId;
        using (var body = await RequestBody.ReadAsync(request))
        {
            gameId = body.RequiredString("gameId");
            platformId = body.RequiredString("platformId");
        }
        if (gameId != settings.Bootup.GameId || platformId != settings.Bootup.PlatformId)
            return Envelope.Reply(StatusCodes.Status404NotFound, "Unknown game or platform");

        var userId = BearerToken.Caller(request.HttpContext).UserId;
        var database = dependencies.Database;
        return await writes.RunAsync(() =>
        {
            var now = dependencies.Clock.UtcNow;
            var nowMs = new DateTimeOffset(now).ToUnixTimeMilliseconds();
            if (NextClaim(database.GetValue(SpinnerNodes.NextClaim(spinner.PlacementId, userId))) is not { } allowedFrom)
                return (Unreadable(), Task.CompletedTask);
            if (nowMs < allowedFrom)
                return (Envelope.Reply(StatusCodes.Status409Conflict, "The next spin is not allowed yet"), Task.CompletedTask);

            var chosenIndex = wheel.Draw();
            var won = wheel[chosenIndex];
            var nextClaim = WholeSecondMs(now) + spinner.CooldownSeconds * 1000;
            var player = SpinnerNodes.Player(spinner.PlacementId, userId);
            var changes = new Dictionary<string, object?>
            {
                [player + "/" + SpinnerNodes.NextClaimField] = nextClaim,
                [player + "/" + SpinnerNodes.ClaimsField + "/" + nowMs + "-" + RandomNumberGenerator.GetHexString(8, lowercase: true)] =
                    new Dictionary<string, object?> { ["chosenIndex"] = chosenIndex, ["type"] = won.Type, ["value"] = won.Value, ["claimedAt"] = nowMs },
            };
            var durable = new List<Task>();
            if (won.Type == SpinnerSegmentSetting.Tickets)
            {
                var (draw, opened) = draws.Current();
                durable.Add(opened);
                var handle = database.GetValue(PlayerNodes.Handle(userId)) as string;
                if (DrawTickets.Add(database, draw.Id, userId, handle, gameId, platformId, won.Value, nowMs) is not { } tickets)
                    return (Envelope.Reply(StatusCodes.Status500InternalServerError, "The player's entry holds no ticket count"), Task.WhenAll(durable));
                foreach (var (key, value) in tickets.Changes) changes[DrawNodes.Event(draw.Id) + "/" + key] = value;
            }
            if (won.Type == SpinnerSegmentSetting.Sats)
            {
                var rewardId = RewardEvent + "-" + RandomNumberGenerator.GetHexString(16, lowercase: true);
                durable.Add(documents.PutAsync(RewardDocuments.Path(rewardId), RewardDocuments.New(rewardId, userId, gameId, RewardEvent, 0,
                    SpinnerSegmentSetting.Sats, won.Value, spinner.RewardTitle, now, now.AddSeconds(settings.Draw.RewardLifetimeSeconds))));
            }
            durable.Add(database.UpdateAsync("", changes));
            return (Sealed(spinner, new JsonObject { ["chosenIndex"] = chosenIndex, ["nextClaim"] = nextClaim }), Task.WhenAll(durable));
        });
    }

    // Next-claim times fall on whole seconds, as the game counts them down: a wait is never a fraction of a second.
    private static long WholeSecondMs(DateTime time) => new DateTimeOffset(time).ToUnixTimeSeconds() * 1000;

    /// <summary>The stored next-claim time; 0 (spin now) when there is none, null when it is no whole number.</summary>
    private static long? NextClaim(object? stored) => stored switch
    {
        null => 0,
        long time => time,
        _ => null,
    };

    private static IResult Unreadable() =>
        Envelope.Reply(StatusCodes.Status500InternalServerError, "The player's next-claim time is not a whole number");

    private static IResult Sealed(SpinnerSettings spinner, JsonObject payload) =>
        Envelope.Reply(StatusCodes.Status200OK, "", new JsonObject { ["encrypted"] = SaltedAesEnvelope.Seal(payload.ToJsonString(), spinner.Passphrase) });

    // In constant time, so the reply's timing tells nothing about the key.
    private static bool KeyMatches(string given, string expected) =>
        expected.Length > 0 && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(expected));
}

/*
 * Stores a push token for the signed-in caller. Map registers the route and passes each request to
 * UpdateToken, which reads three body members, checks the token's characters and the two ids, then
 * writes one node through the shared PlayerWrites gate. Nothing is written unless the checks pass:
 * a bad body throws RefusedRequestException from RequestBody, while the other refusals are
 * returned as envelopes.
 */
using System.Buffers;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Zarvo.LocalServices.Endpoints;

/// <summary>
/// PUT /v0/fcm-token-update: keeps the caller's push-message registration token for the game and platform, one per
/// player, replacing the one before. A route of the bearer-checked group.
/// </summary>
public static class PushTokenEndpoints
{
    /// <summary>The longest token taken; a push service's registration tokens are a few hundred characters.</summary>
    public const int MaxTokenLength = 512;

    private static readonly SearchValues<char> TokenCharacters =
        SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_:.");

    public static void Map(RouteGroupBuilder routes, LocalServicesSettings settings, LocalServicesDependencies dependencies, PlayerWrites writes)
    {
        routes.MapPut("/v0/fcm-token-update", (HttpRequest request) => UpdateToken(request, settings, dependencies, writes));
    }

    private static async Task<IResult> UpdateToken(HttpRequest request, LocalServicesSettings settings, LocalServicesDependencies dependencies, PlayerWrites writes)
    {
        string gameId, platformId, token;
        // The strings stay valid after the parsed document is disposed, so the body is released
        // before the checks and the write.
        using (var body = await RequestBody.ReadAsync(request))
        {
            gameId = body.RequiredString("gameId");
            platformId = body.RequiredString("platformId");
            token = body.RequiredString("fcmToken", MaxTokenLength);
        }
        if (token.AsSpan().ContainsAnyExcept(TokenCharacters))
            return Envelope.Reply(StatusCodes.Status400BadRequest, "fcmToken holds characters no registration token has");
        // Both ids become segments of the node's path below, so they are compared with the served
        // ones first.
        if (gameId != settings.Bootup.GameId || platformId != settings.Bootup.PlatformId)
            return Envelope.Reply(StatusCodes.Status404NotFound, "Unknown game or platform");

        var node = PlayerNodes.PushToken(BearerToken.Caller(request.HttpContext).UserId, gameId, platformId);
        var updatedAt = new DateTimeOffset(dependencies.Clock.UtcNow).ToUnixTimeSeconds();
        // The reply is built up front, but RunAsync returns it only once SetAsync's task
        // completes; a failed write throws instead.
        return await writes.RunAsync(() => (Envelope.Reply(StatusCodes.Status200OK, "", new JsonObject { ["updated"] = true }),
            dependencies.Database.SetAsync(node, new Dictionary<string, object?> { ["fcmToken"] = token, ["updatedAt"] = updatedAt })));
    }
}

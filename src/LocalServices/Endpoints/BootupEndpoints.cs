using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Zarvo.Platform.Crypto;

namespace Zarvo.LocalServices.Endpoints;

/// <summary>GET /v0/bootup: the boot settings of the configured game and platform, with the sign-in secrets sealed.</summary>
public static class BootupEndpoints
{
    public static void Map(IEndpointRouteBuilder routes, LocalServicesSettings settings)
    {
        routes.MapGet("/v0/bootup", (HttpRequest request, string? gameId, string? platformId) => Bootup(request, settings, gameId, platformId));
    }

    private static IResult Bootup(HttpRequest request, LocalServicesSettings settings, string? gameId, string? platformId)
    {
        var bootup = settings.Bootup;
        if (string.IsNullOrEmpty(gameId) || string.IsNullOrEmpty(platformId))
            return Envelope.Reply(StatusCodes.Status400BadRequest, "gameId and platformId are required");
        if (gameId != bootup.GameId || platformId != bootup.PlatformId)
            return Envelope.Reply(StatusCodes.Status404NotFound, "Unknown game or platform");

        return Envelope.Reply(StatusCodes.Status200OK, "", new JsonObject
        {
            ["apiVersion"] = bootup.ApiVersion,
            ["buildNumber"] = bootup.BuildNumber,
            // Sealed afresh for every reply: a new salt each time.
            ["twitterConsumerKey"] = Seal(bootup.TwitterConsumerKey, settings.Passphrase),
            ["twitterConsumerSecret"] = Seal(bootup.TwitterConsumerSecret, settings.Passphrase),
            ["googleWebClientId"] = Seal(bootup.GoogleWebClientId, settings.Passphrase),
            ["gameBootupConfig"] = bootup.GameBootupConfig.DeepClone(),
            ["placements"] = WithAbsoluteImages(bootup.Placements, request),
        });
    }

    // A placement's image on these services is set as a path: the port is known only once they listen.
    private static JsonObject WithAbsoluteImages(JsonObject placements, HttpRequest request)
    {
        var copy = (JsonObject)placements.DeepClone();
        foreach (var (_, placement) in copy)
        {
            if (placement is JsonObject record && record["imageUrl"] is JsonValue url && url.TryGetValue<string>(out var path) && path.StartsWith('/'))
                record["imageUrl"] = request.Scheme + "://" + request.Host + path;
        }
        return copy;
    }

    // An unset secret is sent as the empty text, which the client opens to nothing.
    private static string Seal(string secret, string passphrase) =>
        secret.Length == 0 ? string.Empty : SaltedAesEnvelope.Seal(secret, passphrase);
}

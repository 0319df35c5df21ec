using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Zarvo.LocalServices.Draws;
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.LocalServices.Endpoints;

/// <summary>
/// GET /v0/event/{eventId}/terms?format=&amp;platform=: a draw's rules, terms and conditions as text in the asked
/// format, for anyone (no sign-in). An unknown event is answered 404, a format or platform the services do not
/// serve 400, both in the error envelope.
/// </summary>
public static class EventTermsEndpoints
{
    public static void Map(IEndpointRouteBuilder routes, LocalServicesSettings settings, IRealtimeDatabaseAdmin database)
    {
        routes.MapGet("/v0/event/{eventId}/terms", (string eventId, string? format, string? platform) => Terms(settings, database, eventId, format, platform));
    }

    private static IResult Terms(LocalServicesSettings settings, IRealtimeDatabaseAdmin database, string eventId, string? format, string? platform)
    {
        if (format != DrawTerms.RichTextFormat) return Envelope.Reply(StatusCodes.Status400BadRequest, "Unsupported format");
        if (platform != settings.Bootup.PlatformId) return Envelope.Reply(StatusCodes.Status400BadRequest, "Unknown platform");
        return DrawTerms.For(eventId, database, settings.Draw) is { } terms
            ? TypedResults.Text(terms, "text/plain", Encoding.UTF8)
            : Envelope.Reply(StatusCodes.Status404NotFound, "Unknown event");
    }
}

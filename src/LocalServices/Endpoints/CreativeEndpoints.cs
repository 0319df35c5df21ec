using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Zarvo.Engine.Rendering;
using Zarvo.LocalServices.Creatives;

namespace Zarvo.LocalServices.Endpoints;

/// <summary>GET /v0/creatives/&lt;file&gt;: the house-ad pictures the boot reply's placements point at, painted once each.</summary>
public static class CreativeEndpoints
{
    public const string PathPrefix = "/v0/creatives/";

    public static void Map(IEndpointRouteBuilder routes)
    {
        // A design is painted the first time it is asked for and served from memory after that.
        var painted = new ConcurrentDictionary<string, Lazy<byte[]>>(StringComparer.Ordinal);
        routes.MapGet(PathPrefix + "{fileName}", (string fileName) =>
            CreativeDesigns.FileNames.Contains(fileName)
                ? TypedResults.Bytes(painted.GetOrAdd(fileName, name => new Lazy<byte[]>(() => PngEncoder.Encode(CreativeDesigns.Paint(name)!))).Value, "image/png")
                : Envelope.Reply(StatusCodes.Status404NotFound, "No such creative"));
    }
}

using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Zarvo.LocalServices.Endpoints;

/// <summary>
/// Serves only requests addressed to a loopback name ("127.0.0.1", "[::1]", "localhost", any port). A web page
/// that points its own host name at 127.0.0.1 sends that name and is answered 421 Misdirected Request in the error
/// envelope, so a browser cannot reach the player calls through such a name.
/// </summary>
public static class LoopbackHostOnly
{
    public static void UseLoopbackHostOnly(this WebApplication app) =>
        app.Use((context, next) => IsLoopback(context.Request.Host)
            ? next(context)
            : Envelope.Reply(StatusCodes.Status421MisdirectedRequest, "The services answer only on a loopback address").ExecuteAsync(context));

    public static bool IsLoopback(HostString host)
    {
        var name = host.Value.AsSpan();
        var portAt = name.StartsWith('[') ? name.IndexOf(']') + 1 : name.LastIndexOf(':');
        if (portAt > 0 && portAt < name.Length && name[portAt] == ':') name = name[..portAt];
        // The names this machine's clients send take no parsing; any other form of a loopback address still counts.
        return name.SequenceEqual("127.0.0.1") || name.Equals("localhost", StringComparison.OrdinalIgnoreCase) || name.SequenceEqual("[::1]")
            || (IPAddress.TryParse(name, out var address) && IPAddress.IsLoopback(address));
    }
}

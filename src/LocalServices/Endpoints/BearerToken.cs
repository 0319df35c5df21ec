using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Zarvo.Platform.Auth;

namespace Zarvo.LocalServices.Endpoints;

/// <summary>The "Authorization: Bearer &lt;ID token&gt;" check of the player-account calls; 401 without a valid token.</summary>
public static class BearerToken
{
    private const string Prefix = "Bearer ";
    private static readonly object VerifiedKey = new();

    /// <summary>Every route of the group answers 401 unless the request carries a valid ID token.</summary>
    public static RouteGroupBuilder RequireBearerToken(this RouteGroupBuilder group, IdTokenVerifier verifier) =>
        group.AddEndpointFilter(async (context, next) =>
        {
            var header = context.HttpContext.Request.Headers.Authorization.ToString();
            var token = header.StartsWith(Prefix, StringComparison.Ordinal) ? header.AsSpan(Prefix.Length).Trim() : default;
            if (!verifier.TryVerify(token, out var verified, out _))
                return Envelope.Reply(StatusCodes.Status401Unauthorized, "Unauthorized");
            context.HttpContext.Items[VerifiedKey] = verified;
            return await next(context);
        });

    /// <summary>The caller whose token the group's filter verified.</summary>
    public static VerifiedIdToken Caller(HttpContext context) => (VerifiedIdToken)context.Items[VerifiedKey]!;
}

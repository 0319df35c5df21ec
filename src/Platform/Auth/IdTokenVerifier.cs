using System.Diagnostics.CodeAnalysis;
using Zarvo.Engine.Timing;

namespace Zarvo.Platform.Auth;

/// <summary>Checks the ID tokens the local authentication service issues, as the local HTTPS services must.</summary>
public sealed class IdTokenVerifier
{
    internal const string Issuer = "zarvo-local-auth";

    private readonly byte[] _key;
    private readonly IClock _clock;

    internal IdTokenVerifier(byte[] key, IClock clock)
    {
        _key = key;
        _clock = clock;
    }

    /// <summary>True for a token signed with this service's key, from this issuer, not yet expired.</summary>
    public bool TryVerify(string? token, [NotNullWhen(true)] out VerifiedIdToken? verified, out string error)
    {
        verified = null;
        var claims = JwtCodec.Read(token, _key, out error);
        if (claims is null) return false;
        if (claims.GetValueOrDefault("iss") is not Issuer
            || claims.GetValueOrDefault("sub") is not string { Length: > 0 } userId
            || claims.GetValueOrDefault("iat") is not long issuedAt
            || claims.GetValueOrDefault("exp") is not long expiresAt)
        {
            error = "The token is not an ID token of this service.";
            return false;
        }
        if (DateTimeOffset.FromUnixTimeSeconds(expiresAt).UtcDateTime <= _clock.UtcNow)
        {
            error = "The token has expired.";
            return false;
        }
        var provider = claims.GetValueOrDefault("sign_in_provider") as string ?? ProviderIds.Anonymous;
        verified = new VerifiedIdToken(userId, provider,
            DateTimeOffset.FromUnixTimeSeconds(issuedAt).UtcDateTime, DateTimeOffset.FromUnixTimeSeconds(expiresAt).UtcDateTime);
        return true;
    }
}

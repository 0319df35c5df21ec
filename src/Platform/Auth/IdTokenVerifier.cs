using System.Diagnostics.CodeAnalysis;
using Zarvo.Engine.Timing;

namespace Zarvo.Platform.Auth;

/// <summary>Checks the ID tokens the local authentication service issues, as the local HTTPS services must.</summary>
public sealed class IdTokenVerifier
{
    /// <summary>The longest token text that is read at all.</summary>
    public const int MaxTokenLength = JwtCodec.MaxLength;

    internal const string Issuer = "zarvo-local-auth";

    // The last second a date can hold; later times cannot be a real token's.
    private const long MaxUnixSeconds = 253402300799;

    private readonly byte[] _key;
    private readonly IClock _clock;
    private readonly Func<string, AuthAccount?> _findAccount;

    /// <param name="findAccount">The service's current record of a user id, or null when there is no such account.</param>
    internal IdTokenVerifier(byte[] key, IClock clock, Func<string, AuthAccount?> findAccount)
    {
        _key = key;
        _clock = clock;
        _findAccount = findAccount;
    }

    /// <summary>
    /// True for a token signed with this service's key, from this issuer, not yet expired, of an account that still
    /// exists. Never throws: anything else is false with the reason.
    /// </summary>
    public bool TryVerify(ReadOnlySpan<char> token, [NotNullWhen(true)] out VerifiedIdToken? verified, out string error)
    {
        verified = null;
        var claims = JwtCodec.Read(token, _key, out error);
        if (claims is null) return false;
        if (claims.GetValueOrDefault("iss") is not Issuer
            || claims.GetValueOrDefault("sub") is not string userId || !LocalUid.IsWellFormed(userId)
            || claims.GetValueOrDefault("iat") is not long issuedAt
            || claims.GetValueOrDefault("exp") is not long expiresAt)
        {
            error = "The token is not an ID token of this service.";
            return false;
        }
        if (issuedAt is < 0 or > MaxUnixSeconds || expiresAt is < 0 or > MaxUnixSeconds || issuedAt > expiresAt)
        {
            error = "The token's times are out of range.";
            return false;
        }
        var expiry = DateTimeOffset.FromUnixTimeSeconds(expiresAt).UtcDateTime;
        if (expiry <= _clock.UtcNow)
        {
            error = "The token has expired.";
            return false;
        }
        // A deleted account's tokens stop working at once, not when they expire.
        if (_findAccount(userId) is not { } account)
        {
            error = "The token's account no longer exists.";
            return false;
        }
        var provider = claims.GetValueOrDefault("sign_in_provider") as string ?? ProviderIds.Anonymous;
        verified = new VerifiedIdToken(userId, provider, DateTimeOffset.FromUnixTimeSeconds(issuedAt).UtcDateTime, expiry, account.IsAnonymous);
        return true;
    }
}

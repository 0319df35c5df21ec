/*
 * Makes provider tokens that carry their own proof: nothing issued is recorded, and Verify checks
 * a returned token with a key derived in the constructor. A Google account gets one signed JWT
 * that holds its claims and expiry, while a Twitter account gets a token and a separate secret
 * computed from it. Verify picks the check by the credential's provider id and builds the
 * ProviderIdentity from what the token itself says. The same signing key gives the same two keys
 * again, so a new instance accepts what an earlier one issued.
 */
using System.Security.Cryptography;
using System.Text;
using Zarvo.Engine.Timing;

namespace Zarvo.Platform.Auth;

/// <summary>
/// Issues the provider tokens that the desktop stand-ins of the Google and Twitter sign-ins hand to the app, and
/// checks them when they come back in a credential. Each kind has its own key, derived from the service's key.
/// </summary>
public sealed class ProviderTokenIssuer
{
    private const string GoogleIssuer = "zarvo-local-google";
    private const int GoogleTokenLifetimeSeconds = 3600;

    private readonly byte[] _googleKey;
    private readonly byte[] _twitterKey;
    private readonly IClock _clock;

    internal ProviderTokenIssuer(byte[] signingKey, IClock clock)
    {
        // The label keeps the two keys apart under one signing key; changing a label would
        // invalidate the tokens of that kind already handed out.
        _googleKey = HMACSHA256.HashData(signingKey, "google-id-token"u8);
        _twitterKey = HMACSHA256.HashData(signingKey, "twitter-access-token"u8);
        _clock = clock;
    }

    /// <summary>A Google-style ID token for the account the player chose, valid for an hour.</summary>
    public string IssueGoogleIdToken(string googleAccountId, string email, string displayName)
    {
        ArgumentException.ThrowIfNullOrEmpty(googleAccountId);
        var now = new DateTimeOffset(_clock.UtcNow).ToUnixTimeSeconds();
        return JwtCodec.Sign(new Dictionary<string, object?>
        {
            ["iss"] = GoogleIssuer,
            ["sub"] = googleAccountId,
            ["email"] = email,
            ["name"] = displayName,
            ["iat"] = now,
            ["exp"] = now + GoogleTokenLifetimeSeconds,
        }, _googleKey);
    }

    /// <summary>An access token and secret for a Twitter account, as the OAuth access-token step returns them.</summary>
    public TwitterAccessToken IssueTwitterAccessToken(string twitterUserId, string screenName)
    {
        // The id must hold digits only because a dot in it would add a part to the token, and
        // VerifyTwitter accepts exactly three.
        if (string.IsNullOrEmpty(twitterUserId) || !twitterUserId.All(char.IsAsciiDigit))
            throw new ArgumentException("A Twitter user id is a string of digits.", nameof(twitterUserId));
        // Neither base64url nor hex contains a dot, so id 42 with the name sam gives "42.c2Ft."
        // and 32 hex digits. The random part makes each token, and so its secret, differ for the
        // same account.
        var token = twitterUserId + "." + Base64Url.Encode(Encoding.UTF8.GetBytes(screenName)) + "." + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        return new TwitterAccessToken(token, TwitterSecret(token));
    }

    /// <exception cref="AuthException">Code 4: the credential is malformed, forged or expired.</exception>
    internal ProviderIdentity Verify(Credential credential) => credential.ProviderId switch
    {
        ProviderIds.Google => VerifyGoogle(credential.Token),
        ProviderIds.Twitter => VerifyTwitter(credential.Token, credential.Secret),
        _ => throw Invalid("The provider " + credential.ProviderId + " is not supported."),
    };

    private ProviderIdentity VerifyGoogle(string idToken)
    {
        var claims = JwtCodec.Read(idToken, _googleKey, out var error) ?? throw Invalid(error);
        if (claims.GetValueOrDefault("iss") is not GoogleIssuer || claims.GetValueOrDefault("sub") is not string { Length: > 0 } subject)
            throw Invalid("The token is not a Google ID token.");
        // The expiry second itself is already too late: a token issued at 1000 expires at 4600 and
        // is refused from 4600 on. A missing or non-integer expiry is refused too.
        if (claims.GetValueOrDefault("exp") is not long expiresAt || DateTimeOffset.FromUnixTimeSeconds(expiresAt).UtcDateTime <= _clock.UtcNow)
            throw Invalid("The Google ID token has expired.");
        return new ProviderIdentity(ProviderIds.Google, subject, claims.GetValueOrDefault("name") as string ?? "");
    }

    private ProviderIdentity VerifyTwitter(string token, string? secret)
    {
        // The secret covers the whole token, so a changed id or name no longer matches it; the
        // parts are used only after that check.
        var parts = token.Split('.');
        if (parts.Length != 3 || secret is null
            || !CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(TwitterSecret(token)), Encoding.UTF8.GetBytes(secret)))
            throw Invalid("The Twitter access token or its secret is not valid.");
        string screenName;
        try
        {
            screenName = Encoding.UTF8.GetString(Base64Url.Decode(parts[1]));
        }
        catch (FormatException)
        {
            throw Invalid("The Twitter access token is malformed.");
        }
        return new ProviderIdentity(ProviderIds.Twitter, parts[0], screenName.Length == 0 ? "" : "@" + screenName);
    }

    private string TwitterSecret(string token) => Base64Url.Encode(HMACSHA256.HashData(_twitterKey, Encoding.UTF8.GetBytes(token)));

    private static AuthException Invalid(string reason) =>
        new(AuthError.InvalidCredential, "The supplied auth credential is malformed or has expired. " + reason);
}

using System.Security.Cryptography;
using System.Text;
using Zarvo.Engine.Timing;

namespace Zarvo.LocalServices.TwitterOAuth;

/// <summary>
/// The request tokens handed out, each good for one sign-in within ten minutes: authorised once on the page (or
/// denied), then exchanged once with its verifier for an access token. Thread-safe.
/// </summary>
internal sealed class TwitterAuthorizations
{
    public const long LifetimeSeconds = 600;

    private readonly object _gate = new();
    private readonly Dictionary<string, TwitterAuthorization> _pending = new(StringComparer.Ordinal);
    private readonly IClock _clock;

    public TwitterAuthorizations(IClock clock)
    {
        _clock = clock;
    }

    public TwitterAuthorization Create()
    {
        var authorization = new TwitterAuthorization(RandomHex(16), RandomHex(24), Now());
        lock (_gate)
        {
            Prune();
            _pending.Add(authorization.Token, authorization);
        }
        return authorization;
    }

    /// <summary>The request token's sign-in while the player has not answered the page yet; null otherwise.</summary>
    public TwitterAuthorization? FindUnanswered(string? token)
    {
        lock (_gate) return Live(token) is { Verifier: null } authorization ? authorization : null;
    }

    /// <summary>Gives the sign-in to the account and gives its verifier; null when the token cannot be answered.</summary>
    public string? Authorize(string token, string screenName)
    {
        lock (_gate)
        {
            if (Live(token) is not { Verifier: null } authorization) return null;
            var verifier = RandomHex(16);
            _pending[token] = authorization with { Verifier = verifier, UserId = TwitterUserId(screenName), ScreenName = screenName };
            return verifier;
        }
    }

    /// <summary>Ends the sign-in unanswered; false when there is none to end.</summary>
    public bool Deny(string token)
    {
        lock (_gate) return Live(token) is { Verifier: null } && _pending.Remove(token);
    }

    /// <summary>The authorised sign-in of the token and verifier, taken: a second exchange finds nothing.</summary>
    public TwitterAuthorization? Exchange(string? token, string? verifier)
    {
        lock (_gate)
        {
            if (Live(token) is not { Verifier: { } expected } authorization || verifier is null
                || !CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(expected), Encoding.UTF8.GetBytes(verifier)))
                return null;
            _pending.Remove(authorization.Token);
            return authorization;
        }
    }

    // The same name is the same account on every run, as Twitter's ids are.
    private static string TwitterUserId(string screenName)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(screenName.ToLowerInvariant()));
        return (100_000_000_000_000_000UL + BitConverter.ToUInt64(hash) % 900_000_000_000_000_000UL).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string RandomHex(int bytes) => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(bytes));

    private TwitterAuthorization? Live(string? token) =>
        token is not null && _pending.TryGetValue(token, out var authorization) && Now() - authorization.CreatedAt <= LifetimeSeconds ? authorization : null;

    private void Prune()
    {
        var now = Now();
        foreach (var (token, authorization) in _pending)
        {
            if (now - authorization.CreatedAt > LifetimeSeconds) _pending.Remove(token);
        }
    }

    private long Now() => new DateTimeOffset(_clock.UtcNow).ToUnixTimeSeconds();
}

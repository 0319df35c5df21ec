namespace Zarvo.LocalServices.TwitterOAuth;

/// <summary>
/// The nonces of signed requests within the timestamp window: a nonce that comes again with the same consumer key
/// and timestamp is a replay. Older ones are forgotten, as their timestamps are refused anyway. Thread-safe.
/// </summary>
internal sealed class OAuthNonces
{
    private readonly object _gate = new();
    private readonly HashSet<(string ConsumerKey, long Timestamp, string Nonce)> _seen = new();

    /// <summary>False when the nonce was used already; otherwise notes it.</summary>
    public bool TryUse(string consumerKey, long timestamp, string nonce, long now, long window)
    {
        lock (_gate)
        {
            _seen.RemoveWhere(seen => seen.Timestamp < now - window);
            return _seen.Add((consumerKey, timestamp, nonce));
        }
    }
}

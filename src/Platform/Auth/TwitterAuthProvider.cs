namespace Zarvo.Platform.Auth;

public static class TwitterAuthProvider
{
    /// <summary>A credential from a Twitter OAuth access token and its secret.</summary>
    public static Credential GetCredential(string token, string secret)
    {
        ArgumentNullException.ThrowIfNull(token);
        ArgumentNullException.ThrowIfNull(secret);
        return new Credential(ProviderIds.Twitter, token, secret);
    }
}

namespace Zarvo.Platform.Auth;

public static class GoogleAuthProvider
{
    /// <summary>A credential from a Google ID token; the access token is not needed.</summary>
    public static Credential GetCredential(string idToken, string? accessToken)
    {
        ArgumentNullException.ThrowIfNull(idToken);
        return new Credential(ProviderIds.Google, idToken, null);
    }
}

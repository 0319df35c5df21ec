namespace Zarvo.Quarn.Auth;

public sealed partial class SignInTwitter
{
    /// <summary>What the callback link hands back: the request token and the verifier, as the link carries them.</summary>
    public sealed record TwitterDeepLinkData(string OAuthToken, string OAuthVerifier);
}

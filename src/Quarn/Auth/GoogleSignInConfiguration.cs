namespace Zarvo.Quarn.Auth;

/// <summary>What a Google sign-in asks for.</summary>
public sealed class GoogleSignInConfiguration
{
    /// <summary>The OAuth client id the ID token is issued for; a secret of the boot reply.</summary>
    public string WebClientId { get; set; } = string.Empty;

    public bool RequestIdToken { get; set; }

    /// <summary>The games profile in place of a plain Google account; the Quarn layer never uses it.</summary>
    public bool UseGameSignIn { get; set; }
}

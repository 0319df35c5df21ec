namespace Zarvo.Platform.Auth;

/// <summary>Proof of a provider sign-in, accepted for sign-in, linking and re-authentication.</summary>
public sealed class Credential
{
    internal Credential(string providerId, string token, string? secret)
    {
        ProviderId = providerId;
        Token = token;
        Secret = secret;
    }

    public string ProviderId { get; }

    internal string Token { get; }

    internal string? Secret { get; }
}

namespace Zarvo.Platform.Auth;

/// <summary>The provider ids of linked accounts.</summary>
public static class ProviderIds
{
    public const string Google = "google.com";
    public const string Twitter = "twitter.com";
    public const string Apple = "apple.com";

    /// <summary>The sign-in provider an anonymous user's ID token names.</summary>
    public const string Anonymous = "anonymous";
}

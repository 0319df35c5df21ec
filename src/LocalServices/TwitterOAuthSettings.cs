namespace Zarvo.LocalServices;

/// <summary>The Twitter app's OAuth settings beside its consumer key and secret (<see cref="BootupSettings"/>).</summary>
public sealed class TwitterOAuthSettings
{
    /// <summary>The one callback the app registered: a request token asks for it, or is refused.</summary>
    public string CallbackUrl { get; set; } = string.Empty;
}

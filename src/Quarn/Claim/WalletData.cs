namespace Zarvo.Quarn.Claim;

/// <summary>A Lightning wallet app: how to tell it is installed, how to hand it a withdrawal, and its icon.</summary>
public sealed class WalletData
{
    public string WalletId { get; set; } = string.Empty;

    public string Name { get; set; } = string.Empty;

    /// <summary>The app's URL scheme, without the colon.</summary>
    public string UrlScheme { get; set; } = string.Empty;

    /// <summary>What goes before ":" and the LNURL in the link the app is given.</summary>
    public string LNUrlPrefix { get; set; } = string.Empty;

    /// <summary>The resource path of the app's icon.</summary>
    public string IconPath { get; set; } = string.Empty;
}

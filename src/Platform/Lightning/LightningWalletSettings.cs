namespace Zarvo.Platform.Lightning;

/// <summary>Whether the simulated Lightning wallet stands in for a wallet app, and how long it takes to act.</summary>
public sealed class LightningWalletSettings
{
    /// <summary>Off unless a settings file or a test turns it on.</summary>
    public bool Enabled { get; set; }

    /// <summary>Seconds between taking a link and following it, as a player would take to confirm in a wallet.</summary>
    public double FollowDelaySeconds { get; set; } = 1.5;
}

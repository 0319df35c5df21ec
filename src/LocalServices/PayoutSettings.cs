namespace Zarvo.LocalServices;

/// <summary>
/// What the services put in the game's prize-payout and wallet settings nodes when those do not exist yet; once they
/// do, they are the operators' and are left as they are.
/// </summary>
public sealed class PayoutSettings
{
    public bool Online { get; set; } = true;

    /// <summary>Shown while payouts are closed.</summary>
    public string OfflineMessage { get; set; } =
        "Prize withdrawals are paused for maintenance. Your prizes are safe; please try again later.";

    public List<RecommendedWallet> Wallets { get; set; } = [];
}

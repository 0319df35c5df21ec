namespace Zarvo.LocalServices;

/// <summary>A wallet app the settings node recommends to players who have none.</summary>
public sealed class RecommendedWallet
{
    public string WalletId { get; set; } = string.Empty;

    public string Name { get; set; } = string.Empty;

    public string Description { get; set; } = string.Empty;

    /// <summary>The wallet's store page.</summary>
    public string Url { get; set; } = string.Empty;
}

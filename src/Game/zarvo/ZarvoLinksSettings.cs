namespace zarvo;

/// <summary>
/// The addresses and keys of the maker's services that the game calls itself. The keys and the house-ads address
/// (which carries a download token) are secrets: nothing prints this record.
/// </summary>
public sealed class ZarvoLinksSettings
{
    public string ApiKey { get; set; } = string.Empty;

    /// <summary>Sent as "x-api-key" with the prize-spinner requests.</summary>
    public string AdsApiKey { get; set; } = string.Empty;

    /// <summary>Passphrase of the sealed prize-spinner replies.</summary>
    public string AdsSecretKey { get; set; } = string.Empty;

    public string AdsSpinnerPlacementId { get; set; } = string.Empty;

    public string StorageBucket { get; set; } = string.Empty;

    public string ZarvoAdsUrl { get; set; } = string.Empty;

    /// <summary>The games database of the leaderboards, ending in "/".</summary>
    public string GamesDbUrl { get; set; } = string.Empty;

    /// <summary>The ads service's root, without "/v0"; empty means the player services' REST API root.</summary>
    public string AdsUrl { get; set; } = string.Empty;
}

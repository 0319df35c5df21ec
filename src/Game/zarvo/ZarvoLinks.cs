namespace zarvo;

/// <summary>
/// The game's table of service addresses and keys, and the builders of the prize-spinner addresses. The start-up
/// fills it once with <see cref="Configure"/>, when the player services' address is known; reading it before that
/// is a wiring fault and throws.
/// </summary>
public static class ZarvoLinks
{
    private static volatile Table? _table;

    public static string ApiKey => Current.Settings.ApiKey;

    public static string AdsApiKey => Current.Settings.AdsApiKey;

    public static string AdsSecretKey => Current.Settings.AdsSecretKey;

    public static string AdsSpinnerPlacementId => Current.Settings.AdsSpinnerPlacementId;

    public static string StorageBucket => Current.Settings.StorageBucket;

    public static string ZarvoAdsUrl => Current.Settings.ZarvoAdsUrl;

    public static string GamesDbUrl => Current.Settings.GamesDbUrl;

    public static string ApiUrlV0 => Current.ApiUrlV0;

    public static string AdsUrlV0 => Current.AdsUrlV0;

    public static string MigrateLegacyGameFunc => Current.ApiUrlV0 + "/migrate-legacy-game";

    private static Table Current =>
        _table ?? throw new InvalidOperationException("ZarvoLinks are not configured; the start-up calls ZarvoLinks.Configure.");

    /// <param name="settings">The shipped settings with the environment's over them.</param>
    /// <param name="restApiRoot">The player services' REST API root, without "/v0"; the ads service's too unless the settings name one.</param>
    public static void Configure(ZarvoLinksSettings settings, string restApiRoot)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var adsRoot = settings.AdsUrl.Length > 0 ? settings.AdsUrl : restApiRoot;
        _table = new Table(settings, V0(restApiRoot), V0(adsRoot));
    }

    /// <summary>The spinner's address for a placement and a user; each id is escaped as one path segment.</summary>
    /// <exception cref="ArgumentException">An id is empty, "." or "..".</exception>
    public static string GetPrizeSpinnerFunc(string placementId, string userId) =>
        AdsUrlV0 + "/spinner/" + PathSegment(placementId) + "/users/" + PathSegment(userId);

    public static string ClaimPrizeSpinnerFunc(string placementId, string userId) => GetPrizeSpinnerFunc(placementId, userId) + "/claim";

    private static string V0(string root) => root.TrimEnd('/') + "/v0";

    // The ids come from the server and the database: escaped, an id can add no segment, query or fragment. "." and
    // "..", escaped or not, are removed when the address is normalised, so they are refused.
    private static string PathSegment(string id)
    {
        if (string.IsNullOrEmpty(id) || id is "." or "..")
            throw new ArgumentException("An id in an address is never empty, \".\" or \"..\".", nameof(id));
        return Uri.EscapeDataString(id);
    }

    private sealed record Table(ZarvoLinksSettings Settings, string ApiUrlV0, string AdsUrlV0);
}

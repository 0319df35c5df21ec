/*
 * Turns a JSON file and environment variables into one validated settings object. Load reads the
 * file, puts default sections where the file says null, lays the variables over the result and
 * only then checks it. That order matters: the overrides write into the sections, so none may be
 * null, and a value from a variable must meet the same rules as one from the file. The properties
 * stay settable afterwards, but a later change is not checked again.
 */
using System.Globalization;
using System.Text.Json;
using Zarvo.Platform.Ads;
using Zarvo.Platform.Lightning;

namespace zarvo;

/// <summary>
/// The game's own settings: shipped in <see cref="FileName"/> beside the program, each secret, address and the ping
/// target overridable by an environment variable. No value is ever logged.
/// </summary>
public sealed class ZarvoSettings
{
    public const string FileName = "zarvo.json";

    public const string ApiKeyVariable = "ZARVO_API_KEY";
    public const string AdsApiKeyVariable = "ZARVO_ADS_API_KEY";
    public const string AdsSecretKeyVariable = "ZARVO_ADS_SECRET_KEY";
    public const string AdsSpinnerPlacementIdVariable = "ZARVO_ADS_SPINNER_PLACEMENT_ID";
    public const string StorageBucketVariable = "ZARVO_STORAGE_BUCKET";
    public const string ZarvoAdsUrlVariable = "ZARVO_HOUSE_ADS_URL";
    public const string GamesDbUrlVariable = "ZARVO_GAMES_DB_URL";
    public const string AdsUrlVariable = "ZARVO_ADS_URL";
    public const string PingHostVariable = "ZARVO_PING_HOST";
    public const string PingPortVariable = "ZARVO_PING_PORT";
    public const string AttributionAppTokenVariable = "ZARVO_ATTRIBUTION_APP_TOKEN";
    public const string AdsSdkKeyVariable = "ZARVO_ADS_SDK_KEY";

    /// <summary>"on" makes every ad load fail, so the retries can be watched; "off" lets them succeed.</summary>
    public const string AdLoadsFailVariable = "ZARVO_AD_LOADS_FAIL";

    /// <summary>"on" or "off": whether the simulated Lightning wallet takes the game's wallet links.</summary>
    public const string SimulatedWalletVariable = "ZARVO_SIMULATED_WALLET";

    /// <summary>
    /// Property names match in any casing and the file may carry comments. Trailing commas still
    /// fail the parse, as that default is left alone. Sharing one instance lets the serializer
    /// reuse its type metadata.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    public ZarvoLinksSettings Links { get; set; } = new();

    public InternetCheckerSettings Connectivity { get; set; } = new();

    /// <summary>The attribution service's token of this application.</summary>
    public string AttributionAppToken { get; set; } = string.Empty;

    public AdsSettings Ads { get; set; } = new();

    /// <summary>The game's page on the Play store, which the rate prompt opens and the share card names.</summary>
    public string PlayStoreUrl { get; set; } = string.Empty;

    /// <summary>The game's page on the App Store, which the share card names.</summary>
    public string AppStoreUrl { get; set; } = string.Empty;

    /// <summary>How the simulated ad network behaves.</summary>
    public SimulatedAdSettings AdNetwork { get; set; } = new();
    public LightningWalletSettings LightningWallet { get; set; } = new();

    /// <summary>
    /// Built on the program's own directory, not the working directory, so it is the same wherever
    /// the program is launched from.
    /// </summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <exception cref="InvalidOperationException">The file is missing or unreadable, or a value does not fit.</exception>
    public static ZarvoSettings Load(string path, Func<string, string?>? environment = null)
    {
        ZarvoSettings? settings;
        try
        {
            // A property absent from the file keeps the value of its initialiser.
            settings = JsonSerializer.Deserialize<ZarvoSettings>(File.ReadAllText(path), JsonOptions);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // Reading, access and parsing failures become the one documented exception type, with
            // the cause kept as inner exception. Other exceptions, such as the one for an empty
            // path, pass through as they are.
            throw new InvalidOperationException("Could not read the game settings " + path + ": " + e.Message, e);
        }
        // A file holding just the JSON literal null deserialises to null, while an empty file is a
        // parse error above. The defaults used here cannot pass Check, because the store pages are
        // then empty and no variable sets them.
        settings ??= new ZarvoSettings();
        // The initialisers cover a section that is absent; an explicit null in the file overwrites
        // them, so each section is restored before Override and Check dereference it.
        settings.Links ??= new ZarvoLinksSettings();
        settings.Connectivity ??= new InternetCheckerSettings();
        settings.Ads ??= new AdsSettings();
        settings.AdNetwork ??= new SimulatedAdSettings();
        settings.LightningWallet ??= new LightningWalletSettings();
        // A caller can pass its own lookup in place of the process environment, which then is not
        // read at all.
        settings.Override(environment ?? Environment.GetEnvironmentVariable);
        settings.Check();
        return settings;
    }

    private void Override(Func<string, string?> environment)
    {
        // The same object as the property, so the assignments below change these settings
        // directly.
        var links = Links;
        // The length pattern matches neither null nor an empty string, so an unset or empty
        // variable leaves the file's value standing. A variable can therefore replace a setting
        // but not blank it.
        if (environment(ApiKeyVariable) is { Length: > 0 } apiKey) links.ApiKey = apiKey;
        if (environment(AdsApiKeyVariable) is { Length: > 0 } adsApiKey) links.AdsApiKey = adsApiKey;
        if (environment(AdsSecretKeyVariable) is { Length: > 0 } adsSecretKey) links.AdsSecretKey = adsSecretKey;
        if (environment(AdsSpinnerPlacementIdVariable) is { Length: > 0 } placement) links.AdsSpinnerPlacementId = placement;
        if (environment(StorageBucketVariable) is { Length: > 0 } bucket) links.StorageBucket = bucket;
        if (environment(ZarvoAdsUrlVariable) is { Length: > 0 } houseAds) links.ZarvoAdsUrl = houseAds;
        if (environment(GamesDbUrlVariable) is { Length: > 0 } gamesDb) links.GamesDbUrl = gamesDb;
        if (environment(AdsUrlVariable) is { Length: > 0 } ads) links.AdsUrl = ads;
        if (environment(PingHostVariable) is { Length: > 0 } host) Connectivity.PingHost = host;
        if (environment(PingPortVariable) is { Length: > 0 } port)
        {
            // NumberStyles.None takes digits only, so "+80", "-1" and " 80" are refused here.
            // "70000" parses and is refused later by Check; "0" passes both and selects the
            // services' own port.
            if (!int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
                throw new InvalidOperationException(PingPortVariable + " is not a port number.");
            Connectivity.PingPort = number;
        }
        if (environment(AttributionAppTokenVariable) is { Length: > 0 } token) AttributionAppToken = token;
        if (environment(AdsSdkKeyVariable) is { Length: > 0 } sdkKey) Ads.SdkKey = sdkKey;
        // A null answer means the variable is unset or empty, and the file's choice stays.
        AdNetwork.FailLoads = OnOff(environment, AdLoadsFailVariable) ?? AdNetwork.FailLoads;
        LightningWallet.Enabled = OnOff(environment, SimulatedWalletVariable) ?? LightningWallet.Enabled;
    }

    /// <summary>
    /// Matching is exact and case-sensitive: "on" gives true, "ON" throws. The arm for non-empty
    /// text must follow the two accepted words, or it would catch them as well.
    /// </summary>
    private static bool? OnOff(Func<string, string?> environment, string variable) => environment(variable) switch
    {
        "on" => true,
        "off" => false,
        { Length: > 0 } => throw new InvalidOperationException(variable + " is neither on nor off."),
        _ => null,
    };

    // The messages name the setting, never its value: some are secrets.
    private void Check()
    {
        if (!IsWebAddress(Links.GamesDbUrl) || !Links.GamesDbUrl.EndsWith('/'))
            throw new InvalidOperationException("The games database address is not an absolute address ending in '/'.");
        // Empty is allowed because ZarvoLinks.Configure then uses the REST API root instead.
        if (Links.AdsUrl.Length > 0 && !IsWebAddress(Links.AdsUrl))
            throw new InvalidOperationException("The ads service address is not an absolute http or https address.");
        // Zero passes: TargetFor reads it as the port of the services' address.
        if (Connectivity.PingPort is < 0 or > 65535) throw new InvalidOperationException("The ping port is not a port number.");
        // The negated comparison also refuses NaN, which a plain "<= 0" test would let through.
        if (!(Connectivity.CheckingInterval > 0) || !(Connectivity.PingWaitInterval > 0))
            throw new InvalidOperationException("The connectivity intervals are not positive times.");
        Ads.Check();
        AdNetwork.Check();
        if (!IsWebAddress(PlayStoreUrl)) throw new InvalidOperationException("The store page is not an absolute http or https address.");
        if (!IsWebAddress(AppStoreUrl)) throw new InvalidOperationException("The App Store page is not an absolute http or https address.");
        // A delay of 0 is accepted, unlike the intervals above; NaN is refused here too.
        if (!(LightningWallet.FollowDelaySeconds >= 0))
            throw new InvalidOperationException("The simulated wallet's delay is not a time of 0 or more.");
    }

    private static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
}

using System.Text.Json.Serialization;
using Zarvo.Engine.Device;

namespace Zarvo.Quarn.Core;

/// <summary>
/// The configuration asset that ships with the application, the JSON resource "QuarnConfig". Read-only at run time.
/// The passphrases are secrets: the environment variables <see cref="PlayPassphraseVariable"/> and
/// <see cref="IosPassphraseVariable"/> override the shipped values, and nothing here ever prints them.
/// </summary>
public sealed class QuarnConfig
{
    public const string ResourcePath = "QuarnConfig";
    public const string PlayPassphraseVariable = "ZARVO_QUARN_PLAY_PASSPHRASE";
    public const string IosPassphraseVariable = "ZARVO_QUARN_IOS_PASSPHRASE";

    [JsonInclude] public string initialGameSceneName { get; private set; } = string.Empty;
    [JsonInclude] public string gameName { get; private set; } = string.Empty;
    [JsonInclude] public string buildNumber { get; private set; } = string.Empty;
    [JsonInclude] public string sponsorRemoteConfig { get; private set; } = string.Empty;
    [JsonInclude] public string sponsorLoadingBanner { get; private set; } = string.Empty;
    [JsonInclude] public string gameId { get; private set; } = string.Empty;
    [JsonInclude] public string playPlatformId { get; private set; } = string.Empty;
    [JsonInclude] public string playPassphrase { get; private set; } = string.Empty;
    [JsonInclude] public string iOSPlatformId { get; private set; } = string.Empty;
    [JsonInclude] public string iOSPassphrase { get; private set; } = string.Empty;
    [JsonInclude] public string sandboxDataStorageBucket { get; private set; } = string.Empty;
    [JsonInclude] public string productionDataStorageBucket { get; private set; } = string.Empty;
    [JsonInclude] public string twitterOAuthScheme { get; private set; } = string.Empty;
    [JsonInclude] public string twitterOAuthHost { get; private set; } = string.Empty;
    [JsonInclude] public string privacyPolicyUrl { get; private set; } = string.Empty;
    [JsonInclude] public string iTunesIdentifier { get; private set; } = string.Empty;

    // The web pages a push message's channel or profile opens when no app of theirs is installed; names follow them.
    [JsonInclude] public string twitchWebsiteUrl { get; private set; } = string.Empty;
    [JsonInclude] public string twitterWebsiteUrl { get; private set; } = string.Empty;

    // The event service of the draws' terms: its root without "/v0" (empty: the REST API's), and the rich-text
    // format it writes for this client.
    [JsonInclude] public string eventServiceUrl { get; private set; } = string.Empty;
    [JsonInclude] public string termsFormat { get; private set; } = string.Empty;

    // Images by resource path.
    [JsonInclude] public string gameIcon { get; private set; } = string.Empty;
    [JsonInclude] public string gameTitleLogo { get; private set; } = string.Empty;
    [JsonInclude] public string dailyDrawLogo { get; private set; } = string.Empty;
    [JsonInclude] public string blurredBackground { get; private set; } = string.Empty;
    [JsonInclude] public string arcadeBackground { get; private set; } = string.Empty;

    [JsonIgnore] public string GameId => gameId;

    [JsonIgnore] public string PlatformId => playPlatformId;

    [JsonIgnore] public string Passphrase => playPassphrase;

    [JsonIgnore] public string DataStorageBucket => productionDataStorageBucket;

    /// <summary>Loads and checks the shipped asset, with the passphrases the environment sets laid over it.</summary>
    /// <exception cref="InvalidOperationException">The asset is missing, unreadable or lacks an id or the passphrase.</exception>
    public static QuarnConfig Load(ResourceRegistry resources, Func<string, string?>? environment = null)
    {
        var config = resources.Load<QuarnConfig>(ResourcePath)
            ?? throw new InvalidOperationException("Could not load Resources/QuarnConfig.asset");
        environment ??= Environment.GetEnvironmentVariable;
        if (environment(PlayPassphraseVariable) is { Length: > 0 } play) config.playPassphrase = play;
        if (environment(IosPassphraseVariable) is { Length: > 0 } ios) config.iOSPassphrase = ios;

        if (string.IsNullOrEmpty(config.gameId) || string.IsNullOrEmpty(config.playPlatformId) || string.IsNullOrEmpty(config.playPassphrase))
            throw new InvalidOperationException("QuarnConfig not configured properly");
        return config;
    }
}

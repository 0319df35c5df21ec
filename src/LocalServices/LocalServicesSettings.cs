using System.Globalization;
using System.Text.Json;
using Zarvo.LocalServices.Draws;

namespace Zarvo.LocalServices;

/// <summary>
/// Settings of the local services: shipped in "localservices.json" beside the program, each secret and the port
/// overridable by an environment variable. Secrets are never logged.
/// </summary>
public sealed class LocalServicesSettings
{
    public const string FileName = "localservices.json";

    // The client reads the same variable, so one setting changes both ends of the envelope.
    public const string PassphraseVariable = "ZARVO_QUARN_PLAY_PASSPHRASE";
    public const string PortVariable = "ZARVO_LOCAL_SERVICES_PORT";
    public const string TwitterConsumerKeyVariable = "ZARVO_TWITTER_CONSUMER_KEY";
    public const string TwitterConsumerSecretVariable = "ZARVO_TWITTER_CONSUMER_SECRET";
    public const string GoogleWebClientIdVariable = "ZARVO_GOOGLE_WEB_CLIENT_ID";

    // The game reads the same three, so each changes both ends of the prize spinner.
    public const string SpinnerApiKeyVariable = "ZARVO_ADS_API_KEY";
    public const string SpinnerPassphraseVariable = "ZARVO_ADS_SECRET_KEY";
    public const string SpinnerPlacementIdVariable = "ZARVO_ADS_SPINNER_PLACEMENT_ID";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The loopback port to listen on; 0 takes a free one.</summary>
    public int Port { get; set; }

    /// <summary>Passphrase of the salted-AES envelopes; the client's configuration holds the same.</summary>
    public string Passphrase { get; set; } = string.Empty;

    public BootupSettings Bootup { get; set; } = new();

    /// <summary>The hard currency one claimed rewarded ad credits.</summary>
    public int AdRewardHardCurrency { get; set; } = 1;

    public DrawSettings Draw { get; set; } = new();

    public WithdrawalSettings Withdrawal { get; set; } = new();

    public PayoutSettings Payouts { get; set; } = new();

    public TwitterOAuthSettings Twitter { get; set; } = new();

    /// <summary>The prize spinner's service; none serves no spinner.</summary>
    public SpinnerSettings? Spinner { get; set; }

    /// <summary>The backend ids of the maker's other games, whose daily draws the services keep going beside this game's.</summary>
    public List<string> PromotedGameIds { get; set; } = [];

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <exception cref="InvalidOperationException">The file is missing or unreadable, or a value does not fit.</exception>
    public static LocalServicesSettings Load(string path, Func<string, string?>? environment = null)
    {
        LocalServicesSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize<LocalServicesSettings>(File.ReadAllText(path), JsonOptions);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new InvalidOperationException("Could not read the local services settings " + path + ": " + e.Message, e);
        }
        settings ??= new LocalServicesSettings();
        settings.Twitter ??= new TwitterOAuthSettings();

        environment ??= Environment.GetEnvironmentVariable;
        if (environment(PassphraseVariable) is { Length: > 0 } passphrase) settings.Passphrase = passphrase;
        if (environment(TwitterConsumerKeyVariable) is { Length: > 0 } key) settings.Bootup.TwitterConsumerKey = key;
        if (environment(TwitterConsumerSecretVariable) is { Length: > 0 } secret) settings.Bootup.TwitterConsumerSecret = secret;
        if (environment(GoogleWebClientIdVariable) is { Length: > 0 } clientId) settings.Bootup.GoogleWebClientId = clientId;
        if (settings.Spinner is { } spinner)
        {
            if (environment(SpinnerApiKeyVariable) is { Length: > 0 } spinnerKey) spinner.ApiKey = spinnerKey;
            if (environment(SpinnerPassphraseVariable) is { Length: > 0 } spinnerPassphrase) spinner.Passphrase = spinnerPassphrase;
            if (environment(SpinnerPlacementIdVariable) is { Length: > 0 } placement) spinner.PlacementId = placement;
        }
        if (environment(PortVariable) is { Length: > 0 } port)
        {
            if (!int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number > 65535)
                throw new InvalidOperationException(PortVariable + " is not a port number.");
            settings.Port = number;
        }
        if (string.IsNullOrEmpty(settings.Passphrase)) throw new InvalidOperationException("The local services have no passphrase.");
        settings.CheckPrizes();
        settings.CheckSpinner();
        settings.CheckPromotedGames();
        return settings;
    }

    // A spinner that the settings name must work: its keys, its wait and a wheel of slices that can be drawn.
    private void CheckSpinner()
    {
        if (Spinner is not { } spinner) return;
        // The messages name the setting, never its value: the key and the passphrase are secrets.
        if (spinner.ApiKey.Length == 0 || spinner.Passphrase.Length == 0 || spinner.PlacementId.Length == 0)
            throw new InvalidOperationException("The prize spinner needs its API key, passphrase and placement id.");
        if (spinner.CooldownSeconds < 0) throw new InvalidOperationException("The prize spinner's wait between spins is negative.");
        if (spinner.Segments is not { Count: > 0 } segments || segments.Any(segment => segment is null || !segment.IsKnownType
                || !(segment.Chance > 0) || double.IsInfinity(segment.Chance) || (segment.Type == SpinnerSegmentSetting.Lose ? segment.Value != 0 : segment.Value < 1)))
            throw new InvalidOperationException(
                "The prize wheel needs slices of the types sats, lose, tickets or tokens, each with a positive chance and, unless it loses, a value of at least 1.");
    }

    // A game id names a node of the draw pointers, so it must be a plain name, and one draw per game.
    private void CheckPromotedGames()
    {
        PromotedGameIds ??= [];
        if (PromotedGameIds.Any(id => !DrawNodes.IsNodeName(id) || id == Bootup.GameId)
            || PromotedGameIds.Distinct(StringComparer.Ordinal).Count() != PromotedGameIds.Count)
            throw new InvalidOperationException("The promoted games need distinct ids of letters, digits, '-' and '_', none this game's own.");
    }

    /// <exception cref="InvalidOperationException">A draw or withdrawal setting cannot work.</exception>
    public void CheckPrizes()
    {
        Draw ??= new DrawSettings();
        Withdrawal ??= new WithdrawalSettings();
        Payouts ??= new PayoutSettings();
        if (Draw.LengthSeconds < 1 || Draw.RewardLifetimeSeconds < 1 || Withdrawal.LinkLifetimeSeconds < 1)
            throw new InvalidOperationException("A draw, prize or withdrawal-link lifetime is not a positive number of seconds.");
        if (Draw.MaxTicketsPerSubmission < 0) throw new InvalidOperationException("The most tickets of one run is negative.");
        // A draw without a prize is never valid for the client, so it would never be shown.
        if (Draw.Prizes is not { Count: > 0 } prizes || prizes.Any(tier => tier is null || tier.Count < 1 || tier.Prize < 1))
            throw new InvalidOperationException("The draw's prize table needs rows of at least one prize of at least one sat.");
        // Wallet ids key the wallets node, so each must be a plain, distinct name.
        if (Payouts.Wallets is null || Payouts.Wallets.Any(wallet => wallet?.WalletId is not { Length: > 0 } id
                || !id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
            || Payouts.Wallets.Select(wallet => wallet.WalletId).Distinct(StringComparer.Ordinal).Count() != Payouts.Wallets.Count)
            throw new InvalidOperationException("The recommended wallets need distinct ids of letters, digits, '-' and '_'.");
    }
}

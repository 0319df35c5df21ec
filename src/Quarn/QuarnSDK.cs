using Zarvo.Engine.Diagnostics;
using Zarvo.Quarn.Account;
using Zarvo.Quarn.Ads;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Claim;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Prizes;
using Zarvo.Quarn.Profile;
using Zarvo.Quarn.Promotion;
using Zarvo.Quarn.Review;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.Settings;
using Zarvo.Quarn.Storage;
using Zarvo.Quarn.Tournament;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Alerts;
using Zarvo.Quarn.UI.Arcade;
using Zarvo.Quarn.UI.Arcade.Alerts;
using Zarvo.Quarn.UI.ForceUpdate;
using Zarvo.Quarn.UI.Game;
using Zarvo.Quarn.UI.Popups;
using Zarvo.Quarn.UI.Privacy;
using Zarvo.Quarn.UI.Progress;
using Zarvo.Quarn.UI.SignIn;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The one object through which the game reaches the Quarn layer. The first read of <see cref="Instance"/> builds
/// every service once, each handed the ones built before it, over the attached platform (<see cref="QuarnAttachment"/>),
/// and the facade owns them until the attachment ends.
/// </summary>
public sealed partial class QuarnSDK
{
    private readonly Variable<bool> _showTickets;
    private readonly Variable<bool> _zenMode;
    private readonly SubscriptionGroup _rxSubscriptionGroup;
    private readonly TickerProvider _tickerProvider;
    private readonly QuarnConfig _config;
    private readonly QuarnPrivateConfig _privateConfig;
    private readonly GameBootupConfig _gameBootupConfig;
    private readonly JobRunner _jobRunner;
    private readonly RequestDispatcher _requestDispatcher;
    private readonly PlayerServicesClient _restApi;
    private readonly AuthControl _authControl;
    private readonly CloudAccount _cloudAccount;
    private readonly CloudProfile _cloudProfile;
    private readonly CloudTournament _cloudTournament;
    private readonly CloudPrizes _cloudPrizes;
    private readonly CloudSettings _cloudSettings;
    private readonly MediaNetworkControl _mediaNetworkControl;
    private readonly AccountService _accountService;
    private readonly BankService _bankService;
    private readonly ScoreService _scoreService;
    private readonly UserPrefs _userPrefs;
    private readonly CloudMessaging _cloudMessaging;
    private readonly RemoteConfig _remoteConfig;
    private readonly StorageService _storageService;
    private readonly BootupAppChecker _bootupAppChecker;
    private readonly FatalErrorController _fatalErrorController;
    private readonly PopupsStack _popupsStack;
    private readonly ReviewService _reviewService;
    private readonly RateUsTrigger _rateUsTrigger;
    private readonly WithdrawService _withdrawService;
    private readonly WithdrawalFailureAlert _withdrawalFailureAlert;
    private readonly SupportedGamesService _supportedGamesService;
    private readonly ArcadeController _arcadeController;
    private readonly OverlayController _overlayController;
    private readonly GameCanvasController _gameCanvasController;
    private readonly WorksInProgress _worksInProgress;

    private QuarnSDK(QuarnPlatform platform)
    {
        var clock = platform.Clock;
        var device = QuarnDevice.Services;
        _rxSubscriptionGroup = new SubscriptionGroup();
        _tickerProvider = new TickerProvider(clock);
        _config = QuarnConfig.Load(device.Resources);
        _privateConfig = new QuarnPrivateConfig();
        _gameBootupConfig = new GameBootupConfig();
        _userPrefs = new UserPrefs();
        _zenMode = new Variable<bool>(false);
        var authService = Required(platform.Auth, "authentication service");
        Func<DateTime> now = () => clock.UtcNow;
        var noConnectionHandler = new NoConnectionHandler(milliseconds => clock.Delay(TimeSpan.FromMilliseconds(milliseconds)));
        _worksInProgress = new WorksInProgress(now);
        _requestDispatcher = new RequestDispatcher(noConnectionHandler, _worksInProgress);
        _authControl = new AuthControl(authService, _requestDispatcher, _gameBootupConfig, platform.SignIn);
        _fatalErrorController = new FatalErrorController(SignedInUserId, _config, device.Application, device.Clipboard);
        _popupsStack = new PopupsStack();
        _jobRunner = new JobRunner(_fatalErrorController);
        var restApi = new PlayerServicesClient(_authControl, _requestDispatcher, platform.RestApiUrl);
        _restApi = restApi;
        _accountService = new AccountService(restApi, _config);
        _bankService = new BankService(restApi, _config);
        _cloudAccount = new CloudAccount(_fatalErrorController, _worksInProgress, _config);
        _cloudProfile = new CloudProfile(_fatalErrorController);
        _cloudTournament = new CloudTournament(_authControl, _fatalErrorController, _tickerProvider, clock);
        _cloudPrizes = new CloudPrizes(_config, _authControl, _fatalErrorController, _tickerProvider);
        _cloudSettings = new CloudSettings(_fatalErrorController);
        _scoreService = new ScoreService(_authControl, restApi, _cloudTournament, _config);
        _mediaNetworkControl = new MediaNetworkControl();
        _cloudMessaging = new CloudMessaging(_config, restApi, _authControl, _userPrefs, Required(platform.Push, "push-message service"));
        _remoteConfig = new RemoteConfig(Required(platform.RemoteConfig, "remote configuration"));
        _storageService = new StorageService(_config, Required(platform.FileStorage, "file storage"), clock);
        _bootupAppChecker = new BootupAppChecker(restApi, _config, _privateConfig, _gameBootupConfig, _mediaNetworkControl);
        _reviewService = new ReviewService(Required(platform.Review, "store review"));
        _rateUsTrigger = new RateUsTrigger(_reviewService);
        // The withdrawal service answers under the REST API's root here.
        _withdrawService = new WithdrawService(restApi, _jobRunner, _config, _cloudPrizes, _tickerProvider, _rateUsTrigger, device.UrlOpener);
        _withdrawalFailureAlert = new WithdrawalFailureAlert(_withdrawService, _popupsStack);
        _supportedGamesService = new SupportedGamesService(_authControl, _fatalErrorController, clock);
        var workIndicatorController = new WorkIndicatorController(_worksInProgress, now);
        var noConnectionController = new NoConnectionController(noConnectionHandler);
        _arcadeController = new ArcadeController(_requestDispatcher, _jobRunner, _config, _gameBootupConfig, _authControl, _accountService,
            _userPrefs, _rateUsTrigger, _cloudProfile, _cloudTournament, _cloudPrizes, _cloudSettings, _cloudMessaging, _popupsStack,
            _withdrawService, _supportedGamesService, _fatalErrorController,
            new TermsAddress(EventServiceRoot(_config, platform.RestApiUrl), _config.termsFormat), restApi);
        _arcadeController.OnArcadeVisibilityChanged += QuarnVisibilityChanged;
        _overlayController = new OverlayController(_fatalErrorController, _popupsStack, noConnectionController, _arcadeController,
            workIndicatorController);
        _gameCanvasController = new GameCanvasController(new GameBarController(_cloudPrizes, _cloudTournament, _authControl.User, _zenMode));
        _showTickets = new Variable<bool>(false);
        _authControl.User.IsUnverified.Map(static unverified => !unverified).Subscribe(value => _showTickets.Value = value).AddTo(_rxSubscriptionGroup);
    }

    /// <summary>Raised whenever the arcade overlay is shown (true) or hidden (false).</summary>
    public static event BoolAction? OnQuarnVisibilityChanged;

    /// <summary>The one facade of the attached platform, built by the first read.</summary>
    /// <exception cref="InvalidOperationException">
    /// Nothing is attached, or the facade cannot be built (the configuration does not load, say); a failed build
    /// fails every later read the same way, and no facade is kept.
    /// </exception>
    public static QuarnSDK Instance =>
        (QuarnAttachment.Current ?? throw new InvalidOperationException(
            "The Quarn facade has no platform; the host attaches one (QuarnAttachment.Attach) before the first use.")).Facade;

    /// <summary>The facade if it has been built; none before its first read, or when its build failed. Never builds it.</summary>
    public static QuarnSDK? Built => QuarnAttachment.Current?.BuiltFacade;

    public QuarnConfig Config => _config;

    /// <summary>The sign-in secrets; empty until the boot check opens them.</summary>
    public QuarnPrivateConfig PrivateConfig => _privateConfig;

    /// <summary>The server's settings of the boot reply; defaults until the boot check fills them.</summary>
    public GameBootupConfig GameBootupConfig => _gameBootupConfig;

    /// <summary>The one executor of calls to the maker's services.</summary>
    public RequestDispatcher RequestDispatcher => _requestDispatcher;

    /// <summary>The client of the maker's REST API, which signs its calls with the player's bearer token.</summary>
    public PlayerServicesClient RestApi => _restApi;

    public AuthControl AuthControl => _authControl;

    /// <summary>Runs the named flows one at a time.</summary>
    public JobRunner JobRunner => _jobRunner;

    public AccountService AccountService => _accountService;

    /// <summary>The signed-in user's id.</summary>
    public string UserId => _authControl.User.UserId;

    /// <summary>When the signed-in user's account was created, in the authentication service's unit (Unix seconds).</summary>
    public long UserCreationTimestamp => _authControl.User.CreationTimestamp;

    /// <summary>The player's answer on the privacy panel: personalised ads or not.</summary>
    public bool HasConsentToShowPersonalizedAds => _userPrefs.HasConsentToShowPersonalizedAds;

    /// <summary>The ID token that calls to the maker's services send.</summary>
    public Task<string> FetchBearerToken() => _authControl.FetchBearerToken();

    public CloudAccount CloudAccount => _cloudAccount;

    /// <summary>The game's save record, of <see cref="CloudAccount"/>.</summary>
    public CloudSave CloudSave => _cloudAccount.CloudSave;

    public CloudProfile CloudProfile => _cloudProfile;

    /// <summary>The player handle of <see cref="CloudProfile"/>.</summary>
    public IReadableData<string> ZarvoId => _cloudProfile.ZarvoId;

    public BankService BankService => _bankService;

    public CloudTournament CloudTournament => _cloudTournament;

    public ScoreService ScoreService => _scoreService;

    /// <summary>The player's won prizes and the state of a withdrawal's transaction.</summary>
    public CloudPrizes CloudPrizes => _cloudPrizes;

    /// <summary>The payout switch and the recommended wallets.</summary>
    public CloudSettings CloudSettings => _cloudSettings;

    public WithdrawService WithdrawService => _withdrawService;

    public SupportedGamesService SupportedGamesService => _supportedGamesService;

    /// <summary>The player's tickets in the current draw.</summary>
    public long Tickets => _cloudTournament.PlayerTickets.Value;

    public IReadableData<bool> IsUnverified => _authControl.User.IsUnverified;

    /// <summary>True while the player is verified: only then does the game place tickets and show ticket counts.</summary>
    public Variable<bool> ShowTickets => _showTickets;

    /// <summary>The house ads: the boot reply's creatives, cached, handed out at random by type.</summary>
    public MediaNetworkControl MediaNetworkControl => _mediaNetworkControl;

    /// <summary>Push messages; the start-up sets them up after sign-in.</summary>
    public CloudMessaging CloudMessaging => _cloudMessaging;

    public string GameId => _config.gameId;

    public string PlatformId => _config.playPlatformId;

    /// <summary>The alert behind <see cref="ShowFatalError"/>, for the overlay that shows it.</summary>
    internal FatalErrorController FatalErrorController => _fatalErrorController;

    /// <summary>Where every popup of the layer opens.</summary>
    public PopupsStack PopupsStack => _popupsStack;

    /// <summary>The running works behind the busy indicator.</summary>
    public WorksInProgress WorksInProgress => _worksInProgress;

    /// <summary>Whether a run is under way, so the in-game bar keeps out of the way; false at start.</summary>
    public IReadableData<bool> ZenMode => _zenMode;

    /// <summary>A new start-up flow with its four panels' models, for the loading scene.</summary>
    public LoadingController CreateLoadingController()
    {
        var progressController = new ProgressController(_config);
        var signInController = new SignInController(_config, _jobRunner, _authControl, _popupsStack);
        var forceUpdateController = new ForceUpdateController(_config);
        var privacyController = new PrivacyController(_config, _userPrefs);
        return new LoadingController(_config, _privateConfig, _jobRunner, _authControl, _accountService, _cloudMessaging, _remoteConfig,
            _storageService, _bootupAppChecker, _cloudAccount, _cloudProfile, _cloudTournament, _cloudPrizes, _cloudSettings,
            _supportedGamesService, progressController, signInController, forceUpdateController, privacyController);
    }

    /// <summary>The models of the overlay canvas.</summary>
    public OverlayController ResolveOverlayController() => _overlayController;

    /// <summary>The model of the game scene's canvas and its in-game bar.</summary>
    public GameCanvasController ResolveGameCanvasController() => _gameCanvasController;

    /// <summary>Opens the fatal-error alert with <paramref name="message"/>.</summary>
    public void ShowFatalError(string message) => _fatalErrorController.ShowError(message);

    /// <summary>Sends "view_arcade_panel", then opens the arcade at <paramref name="pageType"/>; while it is open already, only the event goes.</summary>
    public void OpenZarvoPanel(ArcadeTypes.PageType pageType)
    {
        QuarnAnalytics.LogEvent("view_arcade_panel");
        _arcadeController.OpenArcade(pageType);
    }

    /// <summary>Stores the zen mode; its subscribers hear every call, also one that does not change it.</summary>
    public void SetZenMode(bool zenMode) => _zenMode.Value = zenMode;

    /// <summary>Asks the store for its in-app review.</summary>
    public Task RequestStoreReview() => _reviewService.RequestGooglePlayReview();

    /// <summary>Every frame, with the frame's game time: the sign-in's hook, then the one-second tickers.</summary>
    public void Update(float deltaTime)
    {
        _authControl.Update();
        _tickerProvider.Update(deltaTime);
    }

    /// <summary>True when the application goes to the background, false when it comes back; only a return does anything.</summary>
    public void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus) return;
        _rateUsTrigger.OnApplicationResume();
        _withdrawService.OnApplicationResume();
        _supportedGamesService.OnApplicationResume();
    }

    /// <summary>A deep link that opened the application: the Twitter sign-in waits for its callback link there.</summary>
    public void DeepLinkActivated(string url) => _authControl.DeepLinkActivated(url);

    /// <summary>
    /// An engine log line: one of the kind exception goes to the crash reporter with its own text and stack trace;
    /// every other kind is left alone, so the error lines the reporter itself writes do not come back to it.
    /// </summary>
    public void LogMessageReceived(string logString, string stackTrace, LogKind type)
    {
        if (type == LogKind.Exception) QuarnAnalytics.LogException(new NoThrowException(logString, stackTrace));
    }

    internal static QuarnSDK CreateSingleton(QuarnPlatform platform) => new(platform);

    /// <summary>The end of the facade's life: its own subscriptions, the push listeners and the arcade's visibility stop.</summary>
    internal void Finalise()
    {
        _rxSubscriptionGroup.Terminate();
        _cloudMessaging.Destroy();
        _arcadeController.OnArcadeVisibilityChanged -= QuarnVisibilityChanged;
    }

    private static T Required<T>(T? service, string name) where T : class =>
        service ?? throw new InvalidOperationException($"The Quarn facade needs the platform's {name}; the host attaches none.");

    // The event service answers under the REST API's root unless the configuration names its own.
    private static string EventServiceRoot(QuarnConfig config, string restApiUrl) =>
        config.eventServiceUrl.Length > 0 ? config.eventServiceUrl : restApiUrl;

    // Raised for the arcade's overlay: the game's canvas holds back its music while the arcade is up.
    private static void QuarnVisibilityChanged(bool state) => OnQuarnVisibilityChanged?.Invoke(state);

    // Read without the user's shortcuts, which report an unexpected state before the first user arrives.
    private string SignedInUserId()
    {
        var user = _authControl.User;
        return user.IsValid && user.UserData.Value.IsSignedIn ? user.UserData.Value.UserId : string.Empty;
    }
}

using Zarvo.Engine.Timing;
using Zarvo.Platform.Auth;
using Zarvo.Platform.Push;
using Zarvo.Platform.Review;
using Zarvo.Platform.Storage;
using Zarvo.Quarn.Account;
using Zarvo.Quarn.Ads;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Claim;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Prizes;
using Zarvo.Quarn.Profile;
using Zarvo.Quarn.Promotion;
using Zarvo.Quarn.Reactive;
using Zarvo.Quarn.Review;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.Settings;
using Zarvo.Quarn.Storage;
using Zarvo.Quarn.Tournament;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Alerts;
using Zarvo.Quarn.UI.Arcade;
using Zarvo.Quarn.UI.Arcade.Alerts;
using Zarvo.Quarn.UI.Game;
using Zarvo.Quarn.UI.Popups;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn;

/// <summary>
/// The one object through which the game reaches the Quarn layer. The first read of <see cref="Instance"/> builds
/// every service once, each handed the ones built before it, and the facade owns them for the life of the process.
/// </summary>
/// <remarks>
/// What only the host has comes in through <see cref="Setup"/>, called once at start-up before the first read of
/// <see cref="Instance"/> and after the device (<see cref="QuarnDevice"/>, whose resources hold the configuration),
/// the realtime database (<see cref="DatabaseUtility"/>) and the logs are attached. Tests call it again for a fresh
/// facade.
/// </remarks>
public sealed class QuarnSDK
{
    public delegate void BoolAction(bool state);

    private static readonly object Gate = new();
    private static IAuthService? _authService;
    private static IPushMessaging? _pushMessaging;
    private static IFileStorage? _fileStorage;
    private static string _restApiUrl = string.Empty;
    private static IClock _clock = new SystemClock();
    private static QuarnSDK? _instance;

    private readonly Variable<bool> _showTickets;
    private readonly SubscriptionGroup _rxSubscriptionGroup = new();
    private readonly TickerProvider _tickerProvider;
    private readonly QuarnConfig _config;
    private readonly QuarnPrivateConfig _privateConfig;
    private readonly GameBootupConfig _gameBootupConfig;
    private readonly UserPrefs _userPrefs;
    private readonly RequestDispatcher _requestDispatcher;
    private readonly PlayerServicesClient _restApi;
    private readonly AuthControl _authControl;
    private readonly JobRunner _jobRunner;
    private readonly AccountService _accountService;
    private readonly CloudAccount _cloudAccount;
    private readonly CloudProfile _cloudProfile;
    private readonly CloudTournament _cloudTournament;
    private readonly CloudPrizes _cloudPrizes;
    private readonly CloudSettings _cloudSettings;
    private readonly BankService _bankService;
    private readonly ScoreService _scoreService;
    private readonly MediaNetworkControl _mediaNetworkControl;
    private readonly CloudMessaging _cloudMessaging;
    private readonly StorageService _storageService;
    private readonly BootupAppChecker _bootupAppChecker;
    private readonly FatalErrorController _fatalErrorController;
    private readonly ReviewService _reviewService;
    private readonly RateUsTrigger _rateUsTrigger;
    private readonly WithdrawService _withdrawService;
    private readonly WithdrawalFailureAlert _withdrawalFailureAlert;
    private readonly SupportedGamesService _supportedGamesService;
    private readonly ArcadeController _arcadeController;
    private readonly PopupsStack _popupsStack;
    private readonly WorksInProgress _worksInProgress;
    private readonly OverlayController _overlayController;
    private readonly GameCanvasController _gameCanvasController;
    private readonly Variable<bool> _zenMode = new(false);

    private QuarnSDK(IAuthService authService, IPushMessaging pushMessaging, IFileStorage fileStorage, string restApiUrl, IClock clock)
    {
        _tickerProvider = new TickerProvider(clock);
        _config = QuarnConfig.Load(QuarnDevice.Services.Resources);
        _privateConfig = new QuarnPrivateConfig();
        _gameBootupConfig = new GameBootupConfig();
        _userPrefs = new UserPrefs();
        Func<DateTime> now = () => clock.UtcNow;
        var noConnectionHandler = new NoConnectionHandler(milliseconds => clock.Delay(TimeSpan.FromMilliseconds(milliseconds)));
        _worksInProgress = new WorksInProgress(now);
        _requestDispatcher = new RequestDispatcher(noConnectionHandler, _worksInProgress);
        _authControl = new AuthControl(authService, _requestDispatcher, _gameBootupConfig);
        var device = QuarnDevice.Services;
        _fatalErrorController = new FatalErrorController(SignedInUserId, _config, device.Application, device.Clipboard);
        _popupsStack = new PopupsStack();
        _jobRunner = new JobRunner(_fatalErrorController);
        var restApi = new PlayerServicesClient(_authControl, _requestDispatcher, restApiUrl);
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
        _cloudMessaging = new CloudMessaging(_config, restApi, _authControl, _userPrefs, pushMessaging);
        _storageService = new StorageService(_config, fileStorage, clock);
        _bootupAppChecker = new BootupAppChecker(restApi, _config, _privateConfig, _gameBootupConfig, _mediaNetworkControl);
        _reviewService = new ReviewService(new LocalReviewService());
        _rateUsTrigger = new RateUsTrigger(_reviewService);
        // The withdrawal service answers under the REST API's root here.
        _withdrawService = new WithdrawService(restApi, _jobRunner, _config, _cloudPrizes, _tickerProvider, _rateUsTrigger, device.UrlOpener);
        _withdrawalFailureAlert = new WithdrawalFailureAlert(_withdrawService, _popupsStack);
        _supportedGamesService = new SupportedGamesService(_authControl, _fatalErrorController, clock);
        _showTickets = new Variable<bool>(false);
        _authControl.User.IsUnverified.Map(static unverified => !unverified).Subscribe(value => _showTickets.Value = value).AddTo(_rxSubscriptionGroup);
        _arcadeController = new ArcadeController(_requestDispatcher, _jobRunner, _config, _gameBootupConfig, _authControl, _accountService,
            _userPrefs, _rateUsTrigger, _cloudProfile, _cloudTournament, _cloudPrizes, _cloudSettings, _cloudMessaging, _popupsStack,
            _withdrawService, _supportedGamesService, _fatalErrorController,
            new TermsAddress(EventServiceRoot(_config, restApiUrl), _config.termsFormat), restApi);
        _arcadeController.OnArcadeVisibilityChanged += QuarnVisibilityChanged;
        _overlayController = new OverlayController(_fatalErrorController, _popupsStack,
            new NoConnectionController(noConnectionHandler), _arcadeController, new WorkIndicatorController(_worksInProgress, now));
        _gameCanvasController = new GameCanvasController(new GameBarController(_cloudPrizes, _cloudTournament, _authControl.User, _zenMode));
    }

    /// <summary>The one facade, built by the first read.</summary>
    /// <exception cref="InvalidOperationException">
    /// <see cref="Setup"/> has not run, or the configuration cannot be loaded; no facade is kept then.
    /// </exception>
    public static QuarnSDK Instance
    {
        get
        {
            lock (Gate) return _instance ??= CreateSingleton();
        }
    }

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

    /// <summary>When the signed-in user's account was created, in Unix seconds.</summary>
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

    /// <summary>The hosted-storage cache; the start-up loads its index.</summary>
    public StorageService StorageService => _storageService;

    /// <summary>The boot call, for the start-up.</summary>
    public BootupAppChecker BootupAppChecker => _bootupAppChecker;

    public string GameId => _config.gameId;

    public string PlatformId => _config.playPlatformId;

    /// <summary>The alert behind <see cref="ShowFatalError"/>, for the overlay that shows it.</summary>
    internal FatalErrorController FatalErrorController => _fatalErrorController;

    /// <summary>Where every popup of the layer opens.</summary>
    public PopupsStack PopupsStack => _popupsStack;

    /// <summary>The running works behind the busy indicator.</summary>
    public WorksInProgress WorksInProgress => _worksInProgress;

    /// <summary>The models of the overlay canvas.</summary>
    public OverlayController ResolveOverlayController() => _overlayController;

    /// <summary>The model of the game scene's canvas and its in-game bar.</summary>
    public GameCanvasController ResolveGameCanvasController() => _gameCanvasController;

    /// <summary>Raised whenever the arcade is shown (true) or hidden (false).</summary>
    public static event BoolAction? OnQuarnVisibilityChanged;

    /// <summary>Sends "view_arcade_panel", then opens the arcade at <paramref name="pageType"/>; while it is open already, only the event goes.</summary>
    public void OpenZarvoPanel(ArcadeTypes.PageType pageType)
    {
        QuarnAnalytics.LogEvent("view_arcade_panel");
        _arcadeController.OpenArcade(pageType);
    }

    /// <summary>
    /// Gives the facade what only the host has: the hosted authentication, push-message and file-storage services,
    /// the root of the maker's REST API (without "/v0") and the clock of its wall time, waits and work times (the
    /// machine's when none is given). A facade built earlier is dropped, its push listeners removed, so the next read
    /// of <see cref="Instance"/> builds a new one; the game calls this once, before that first read.
    /// </summary>
    public static void Setup(IAuthService authService, string restApiUrl, IPushMessaging pushMessaging, IFileStorage fileStorage,
        IClock? clock = null)
    {
        lock (Gate)
        {
            _instance?._cloudMessaging.Destroy();
            _authService = authService;
            _pushMessaging = pushMessaging;
            _fileStorage = fileStorage;
            _restApiUrl = restApiUrl;
            _clock = clock ?? new SystemClock();
            _instance = null;
        }
    }

    /// <summary>Every frame, with the frame's game time: advances the one-second tickers.</summary>
    public void Update(float deltaTime) => _tickerProvider.Update(deltaTime);

    /// <summary>True when the application goes to the background, false when it comes back; only a return does anything.</summary>
    public void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus) return;
        _rateUsTrigger.OnApplicationResume();
        _withdrawService.OnApplicationResume();
        _supportedGamesService.OnApplicationResume();
    }

    /// <summary>Whether a run is under way, so the in-game bar keeps out of the way; false at start.</summary>
    public IReadableData<bool> ZenMode => _zenMode;

    /// <summary>Stores the zen mode; its subscribers hear every call, also one that does not change it.</summary>
    public void SetZenMode(bool zenMode) => _zenMode.Value = zenMode;

    /// <summary>Opens the fatal-error alert with <paramref name="message"/>.</summary>
    public void ShowFatalError(string message) => _fatalErrorController.ShowError(message);

    private static QuarnSDK CreateSingleton() => _authService is { } auth && _pushMessaging is { } push && _fileStorage is { } storage
        ? new QuarnSDK(auth, push, storage, _restApiUrl, _clock)
        : throw new InvalidOperationException("The Quarn facade is not set up; the host calls QuarnSDK.Setup at start-up, before the first use.");

    // The event service answers under the REST API's root unless the configuration names its own.
    private static string EventServiceRoot(QuarnConfig config, string restApiUrl) =>
        config.eventServiceUrl.Length > 0 ? config.eventServiceUrl : restApiUrl;

    private static void QuarnVisibilityChanged(bool state) => OnQuarnVisibilityChanged?.Invoke(state);

    // Read without the user's shortcuts, which report an unexpected state before the first user arrives.
    private string SignedInUserId()
    {
        var user = _authControl.User;
        return user.IsValid && user.UserData.Value.IsSignedIn ? user.UserData.Value.UserId : string.Empty;
    }
}

using Zarvo.Quarn.Account;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Prizes;
using Zarvo.Quarn.Profile;
using Zarvo.Quarn.Promotion;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.Settings;
using Zarvo.Quarn.Storage;
using Zarvo.Quarn.Tournament;
using Zarvo.Quarn.UI.ForceUpdate;
using Zarvo.Quarn.UI.Privacy;
using Zarvo.Quarn.UI.Progress;
using Zarvo.Quarn.UI.SignIn;

namespace Zarvo.Quarn.UI;

/// <summary>
/// The start-up, from a cold start to the first game scene, as three jobs in turn: "check_dependencies" (backend,
/// storage index, boot check, then the privacy question once), "sign_in" (remote configuration, the authentication
/// state, the sign-in panel for a player who is not signed in) and "initialize" (the signed-in player's records and
/// handle). A job ends by scheduling the next, by a panel that waits for the player, or for good on the forced
/// update; a job that throws ends the start-up on the fatal-error alert. Main thread only.
/// </summary>
public sealed partial class LoadingController
{
    private readonly QuarnConfig _config;
    private readonly QuarnPrivateConfig _privateConfig;
    private readonly JobRunner _jobRunner;
    private readonly AuthControl _authControl;
    private readonly AccountService _accountService;
    private readonly CloudMessaging _cloudMessaging;
    private readonly RemoteConfig _remoteConfig;
    private readonly StorageService _storageService;
    private readonly BootupAppChecker _bootupAppChecker;
    private readonly CloudAccount _cloudAccount;
    private readonly CloudProfile _cloudProfile;
    private readonly CloudTournament _cloudTournament;
    private readonly CloudPrizes _cloudPrizes;
    private readonly CloudSettings _cloudSettings;
    private readonly SupportedGamesService _supportedGamesService;
    private Action<string> _openScene = static _ => { };

    public LoadingController(QuarnConfig config, QuarnPrivateConfig privateConfig, JobRunner jobRunner, AuthControl authControl,
        AccountService accountService, CloudMessaging cloudMessaging, RemoteConfig remoteConfig, StorageService storageService,
        BootupAppChecker bootupAppChecker, CloudAccount cloudAccount, CloudProfile cloudProfile, CloudTournament cloudTournament,
        CloudPrizes cloudPrizes, CloudSettings cloudSettings, SupportedGamesService supportedGamesService, ProgressController progressController,
        SignInController signInController,
        ForceUpdateController forceUpdateController, PrivacyController privacyController)
    {
        _config = config;
        _privateConfig = privateConfig;
        _jobRunner = jobRunner;
        _authControl = authControl;
        _accountService = accountService;
        _cloudMessaging = cloudMessaging;
        _remoteConfig = remoteConfig;
        _storageService = storageService;
        _bootupAppChecker = bootupAppChecker;
        _cloudAccount = cloudAccount;
        _cloudProfile = cloudProfile;
        _cloudTournament = cloudTournament;
        _cloudPrizes = cloudPrizes;
        _cloudSettings = cloudSettings;
        _supportedGamesService = supportedGamesService;
        ProgressController = progressController;
        SignInController = signInController;
        ForceUpdateController = forceUpdateController;
        PrivacyController = privacyController;
        SignInController.OnSignedIn += ScheduleInitializeJob;
        PrivacyController.OnPrivacyPolicyComplete += ScheduleSignInJob;
    }

    /// <summary>The panel the canvas shows; only the flow changes it.</summary>
    public PanelType CurrentPanel { get; private set; } = PanelType.Progress;

    public ProgressController ProgressController { get; }

    public SignInController SignInController { get; }

    public ForceUpdateController ForceUpdateController { get; }

    public PrivacyController PrivacyController { get; }

    /// <summary>True while a job of the start-up runs or waits to.</summary>
    public bool IsWorking => _jobRunner.IsBusy;

    /// <summary>
    /// Starts the flow: the progress at its start, then "check_dependencies". It is run, not scheduled: the runner
    /// is idle when the loading scene opens, and a busy one refuses it with its warning.
    /// </summary>
    /// <param name="openScene">Loads a scene by name in place of the loading scene, once the start-up is done.</param>
    public void OnAwake(Action<string> openScene)
    {
        _openScene = openScene;
        ProgressController.SetProgress(ProgressType.Start);
        _jobRunner.Run("check_dependencies", CheckDependencies);
    }

    /// <summary>Every frame, with the frame's unscaled time: the sign-in panel's cancel alert.</summary>
    public void Update(float deltaTime) => SignInController.Update(deltaTime);

    public void ScheduleSignInJob() => _jobRunner.Schedule("sign_in", SignIn);

    public void ScheduleInitializeJob() => _jobRunner.Schedule("initialize", Initialize);

    /// <exception cref="InvalidOperationException">The backend suite says something it needs is missing.</exception>
    public static async Task CheckAndFixBackendDependencies()
    {
        var check = QuarnAttachment.Current?.Platform.CheckBackendDependencies;
        var status = check is null ? BackendDependencyStatus.Available : await check();
        if (!status.IsAvailable) throw new InvalidOperationException("Could not resolve all backend dependencies: " + status.Description);
    }

    public async Task CheckDependencies()
    {
        SetProgress(ProgressType.BackendDependencies);
        await CheckAndFixBackendDependencies();
        SetProgress(ProgressType.InstallationToken);
        await RemoteConfig.OutputInstallationToken();
        SetProgress(ProgressType.StorageService);
        await _storageService.Setup();
        ProgressController.RefreshSponsorSprite(_storageService);
        SetProgress(ProgressType.BootupChecks);
        if (await _bootupAppChecker.PerformBootupChecks())
        {
            // The end of the road: the panel's one action opens the store, and nothing follows it.
            CurrentPanel = PanelType.ForceUpdate;
            return;
        }
        _authControl.SetupSignInProviders(_config, _privateConfig);
        SetProgress(ProgressType.Tracking);
        if (PrivacyController.PrivacyPolicyAsked) ScheduleSignInJob();
        else CurrentPanel = PanelType.Privacy;
    }

    // The panel that was up (the progress, or the privacy question just answered) stays while this runs.
    public async Task SignIn()
    {
        SetProgress(ProgressType.RemoteConfig);
        await _remoteConfig.Fetch();
        SetProgress(ProgressType.RemoteConfigRefresh);
        ProgressController.RefreshForSponsor(_remoteConfig, _storageService);
        SignInController.RefreshForRemoteConfig(_remoteConfig);
        await _authControl.DetermineAuthState();
        var user = _authControl.User;
        if (user.IsValid && user.IsSignedIn) ScheduleInitializeJob();
        else CurrentPanel = PanelType.SignIn;
    }

    public async Task Initialize()
    {
        await Task.WhenAll(_storageService.SponsorDelay(), PerformInitialize());
        SetProgress(ProgressType.Complete);
        OpenInitialGameScene();
    }

    public async Task PerformInitialize()
    {
        SetProgress(ProgressType.Initialize);
        CurrentPanel = PanelType.Progress;
        var user = _authControl.User;
        ZLog.Info("Logged as user with userId = " + user.UserId);
        SetupAnalytics();
        _cloudMessaging.Setup();
        _cloudAccount.SetupDatabaseReference(user);
        _cloudProfile.SetupDatabaseReference(user);
        _cloudTournament.SetupDatabaseReferences(_config);
        _cloudPrizes.SetupDocumentReference();
        _cloudSettings.SetupDatabaseReference(_config);
        _supportedGamesService.SetupDatabaseReferences();
        var token = await _authControl.FetchBearerToken();
        SetProgress(ProgressType.GenerateZarvoId);
        await GenerateZarvoIdIfNeeded(token);
        SetProgress(ProgressType.DatabaseSnapshot);
        await _cloudAccount.WaitForFirstSnapshot();
        await _cloudProfile.WaitForFirstSnapshot();
        await _cloudSettings.WaitForFirstSnapshots();
    }

    public async Task GenerateZarvoIdIfNeeded(string authToken)
    {
        var existing = await _accountService.CheckZarvoId(authToken);
        if (!string.IsNullOrEmpty(existing.zarvoId))
        {
            ZLog.Info("Existing zarvo id: " + existing.zarvoId);
            return;
        }
        var generated = await _accountService.GenerateZarvoId(authToken);
        ZLog.Info("Just generated zarvo id: " + generated.zarvoId);
    }

    public void SetupAnalytics()
    {
        // Read as it is: the user shortcut would report an unexpected state for a user not yet valid.
        var userId = _authControl.User.UserData.Value.UserId;
        if (!string.IsNullOrEmpty(userId)) QuarnAnalytics.SetUserId(userId);
        else ZLog.Error("UserId not set");
    }

    public void OpenInitialGameScene() => _openScene(_config.initialGameSceneName);

    private void SetProgress(ProgressType type) => ProgressController.SetProgress(type);
}

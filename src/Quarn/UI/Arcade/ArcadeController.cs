using Zarvo.Engine.UI;
using Zarvo.Quarn.Account;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Claim;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Prizes;
using Zarvo.Quarn.Profile;
using Zarvo.Quarn.Promotion;
using Zarvo.Quarn.Review;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.Settings;
using Zarvo.Quarn.Tournament;
using Zarvo.Quarn.UI.Alerts;
using Zarvo.Quarn.UI.Arcade.Alerts;
using Zarvo.Quarn.UI.Popups;

namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The arcade's root model: it builds the models of every page and panel, keeps whether the arcade is shown and
/// which page it shows, runs the pages' hooks around every page change, and lets the draw's boards follow the
/// database only while a page that shows them is the target, and the promoted games their tickets likewise. Hiding always returns to Home. Main thread only.
/// </summary>
public sealed class ArcadeController
{
    public delegate void BoolAction(bool state);

    private readonly Variable<bool> _visible;
    private readonly QuarnConfig _config;
    private readonly GameBootupConfig _gameBootupConfig;
    private readonly AuthControl _authControl;
    private readonly CloudTournament _cloudTournament;
    private readonly SupportedGamesService _supportedGamesService;
    private readonly List<PageControllerBase> _pageControllers;
    private ArcadeTypes.PageType _currentPage;

    /// <param name="rateUsTrigger">Not used: no page asks for a review.</param>
    /// <param name="termsAddress">Where the event service serves the draws' terms.</param>
    /// <param name="restApi">The maker's REST API, which the rename popup calls.</param>
    public ArcadeController(RequestDispatcher requestDispatcher, JobRunner jobRunner, QuarnConfig config, GameBootupConfig gameBootupConfig,
        AuthControl authControl, AccountService accountService, UserPrefs userPrefs, RateUsTrigger rateUsTrigger, CloudProfile cloudProfile,
        CloudTournament cloudTournament, CloudPrizes cloudPrizes, CloudSettings cloudSettings, CloudMessaging cloudMessaging,
        PopupsStack popupsStack, WithdrawService withdrawService, SupportedGamesService supportedGamesService,
        FatalErrorController fatalErrorController, TermsAddress termsAddress, PlayerServicesClient restApi)
    {
        _visible = new Variable<bool>(false);
        _config = config;
        _gameBootupConfig = gameBootupConfig;
        _authControl = authControl;
        _cloudTournament = cloudTournament;
        _supportedGamesService = supportedGamesService;
        CreateAccountController = new CreateAccountController(popupsStack, fatalErrorController, authControl, accountService, jobRunner, config,
            gameBootupConfig);
        TermsConditionsController = new TermsConditionsController(jobRunner, requestDispatcher, termsAddress);
        ClaimPanelController = new ClaimPanelController(withdrawService, cloudPrizes, cloudSettings);
        HomeController = new HomeController(OpenClaim, authControl, cloudProfile, config, cloudTournament, cloudPrizes, cloudSettings,
            supportedGamesService);
        PrizesController = new PrizesController(ClaimPanelController, config, cloudPrizes, cloudSettings, supportedGamesService);
        DailyDrawController = new DailyDrawController(TermsConditionsController, popupsStack, authControl, cloudProfile, config, userPrefs,
            cloudMessaging, cloudTournament);
        SettingsPanelController = new SettingsPanelController(popupsStack, authControl, jobRunner,
            () => new DeleteAccountPopupController(popupsStack, authControl, jobRunner));
        AccountPanelController = new AccountPanelController(TermsConditionsController, SettingsPanelController, popupsStack, authControl, jobRunner,
            restApi, config, cloudProfile, cloudTournament);
        AnonSupportPanelController = new AnonSupportPanelController(authControl, config, cloudProfile);
        _pageControllers = [HomeController, PrizesController, DailyDrawController];
        _currentPage = ArcadeTypes.PageType.Home;
    }

    /// <summary>Raised after every show and hide, with the new visibility.</summary>
    public event BoolAction? OnArcadeVisibilityChanged;

    public CreateAccountController CreateAccountController { get; }

    public TermsConditionsController TermsConditionsController { get; }

    public HomeController HomeController { get; }

    public PrizesController PrizesController { get; }

    public ClaimPanelController ClaimPanelController { get; }

    public DailyDrawController DailyDrawController { get; }

    public SettingsPanelController SettingsPanelController { get; }

    public AccountPanelController AccountPanelController { get; }

    public AnonSupportPanelController AnonSupportPanelController { get; }

    public IObservable<bool> Visible => _visible;

    /// <summary>True while the player has a prize that can still be claimed.</summary>
    public IObservable<bool> ShowPrizeNotification => PrizesController.HasActiveUnclaimedPrizes;

    /// <summary>The header picture of every page.</summary>
    public Sprite? ArcadeBackground => QuarnDevice.LoadSprite(_config.arcadeBackground);

    /// <summary>The page shown, or to be shown on the next open. Setting it runs a page change, also to the same page.</summary>
    public ArcadeTypes.PageType CurrentPage
    {
        get => _currentPage;
        set => ChangePage(value);
    }

    /// <summary>Shows the arcade at <paramref name="pageType"/>; while it is shown already, nothing changes.</summary>
    public void OpenArcade(ArcadeTypes.PageType pageType)
    {
        if (_visible.Value) return;
        if (pageType != _currentPage) ChangePage(pageType);
        SetVisible(true);
    }

    public void CloseArcade()
    {
        if (_visible.Value) SetVisible(false);
    }

    /// <summary>
    /// The account-creation panel's close button: an unverified player who declines to create an account leaves the
    /// arcade too, unless the server allows unverified players in.
    /// </summary>
    public void CloseCreateAccount()
    {
        CreateAccountController.CloseCreateAccount();
        if (!_gameBootupConfig.AllowUnverifiedMode.Value && _authControl.User.IsUnverified.Value) CloseArcade();
    }

    /// <summary>Runs the shown page's hooks and listener switches before the arcade becomes visible; nothing before it hides.</summary>
    public void AboutToChangeVisibility(bool willBeVisible)
    {
        if (willBeVisible) OnBeforePageChanged(_currentPage);
    }

    /// <summary>The player button: the account panel over the page.</summary>
    public void OpenPlayerSettings() => AccountPanelController.ShowAccount();

    /// <summary>The anonymous player's support panel, over the account creation's.</summary>
    public void OpenAnonSupport() => AnonSupportPanelController.ShowAnonSupport();

    /// <summary>Opens the claim panel over the page.</summary>
    public void OpenClaim() => ClaimPanelController.ShowClaim();

    /// <summary>Every frame, with the unscaled frame time: advances the alerts the arcade's panels raise.</summary>
    public void Update(float deltaTime) => CreateAccountController.CancelSignInController.Update(deltaTime);

    /// <summary>Adds a page whose hooks run with the others', after them: tests watch the hooks through one of their own.</summary>
    internal void AddPageController(PageControllerBase page) => _pageControllers.Add(page);

    private void ChangePage(ArcadeTypes.PageType page)
    {
        OnBeforePageChanged(page);
        var previous = _currentPage;
        _currentPage = page;
        OnAfterPageChanged(previous);
    }

    private void SetVisible(bool enable)
    {
        // After OpenArcade to another page, the page's hooks run a second time here.
        if (enable) OnBeforePageChanged(_currentPage);
        _visible.Value = enable;
        HasChangedVisibility(_visible.Value);
        OnArcadeVisibilityChanged?.Invoke(_visible.Value);
    }

    private void HasChangedVisibility(bool isVisible)
    {
        if (isVisible)
        {
            // An anonymous player is offered account creation over the arcade on every show.
            if (_authControl.User.IsAnonymous.Value) CreateAccountController.ShowCreateAccount();
            return;
        }
        _cloudTournament.EnableListeners(false);
        _supportedGamesService.EnableListeners(false);
        // The daily draw's board goes back to its first rows.
        DailyDrawController.ResetDefaults();
        OnAfterPageChanged(_currentPage);
        // Without hooks: the next show starts on Home unless it names another page.
        _currentPage = ArcadeTypes.PageType.Home;
    }

    private void OnBeforePageChanged(ArcadeTypes.PageType nextPage)
    {
        foreach (var page in PagesOf(nextPage)) page.OnAboutToShow();
        _cloudTournament.EnableListeners(nextPage is ArcadeTypes.PageType.Home or ArcadeTypes.PageType.DailyDraw);
        _supportedGamesService.EnableListeners(nextPage is ArcadeTypes.PageType.Home or ArcadeTypes.PageType.Prizes);
    }

    private void OnAfterPageChanged(ArcadeTypes.PageType previousPage)
    {
        foreach (var page in PagesOf(previousPage)) page.OnHasHidden();
    }

    // A copy: a hook may not change the list it is called from.
    private List<PageControllerBase> PagesOf(ArcadeTypes.PageType type) => _pageControllers.FindAll(page => page.Type == type);
}

/*
 * Connects the arcade's views to one ArcadeController and decides what is visible. Pages are
 * polled: a tab press writes the controller's CurrentPage, and Update reads it back to set the tab
 * highlights and the active page. Panels are pushed instead: Setup subscribes each one to its
 * model's Visible stream, so they open and close independently of the tab. The view fields must be
 * assigned before Setup, and tabBar before Awake, which collects the tabs from it.
 */
using Zarvo.Engine.Core;
using Zarvo.Quarn.UI.Arcade.Alerts;

namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The arcade's view on the overlay canvas: the backdrop, the tab bar, the page of the current tab, and the panels,
/// each shown while its model says so, whatever the page.
/// </summary>
public sealed class ArcadePanel : Component
{
    public ArcadeBackground? arcadeBackground;
    public GameObject? tabBar;
    public GameObject? prizeNotificationIcon;
    public HomePage? homePage;
    public PrizesPage? prizesPage;
    public ClaimPanel? claimPanel;
    public DailyDrawPage? dailyDrawPage;
    public AccountPanel? accountPanel;
    public SettingsPanel? settingsPanel;
    public CreateAccountPanel? createAccountPanel;
    public TermsConditionsPanel? termsConditionsPanel;
    public AnonSupportPanel? anonSupportPanel;

    private readonly Tab.TabCallback _onTabClicked;
    private ArcadeController? _controller;
    /// <summary>
    /// Empty until Awake fills it, so the highlight loop in Update does nothing when there is no
    /// tab bar.
    /// </summary>
    private Tab[] _tabs = [];

    public ArcadePanel()
    {
        _onTabClicked = TabClicked;
    }

    /// <summary>Sets up every page and panel with its model; once, by the overlay.</summary>
    public void Setup(ArcadeController controller)
    {
        _controller = controller;
        // A view left null is skipped here and again in ShowWhile, so a panel can be built without
        // it.
        arcadeBackground?.Setup(controller.ArcadeBackground);
        homePage?.Setup(controller.HomeController);
        prizesPage?.Setup(controller.PrizesController);
        dailyDrawPage?.Setup(controller.DailyDrawController);
        claimPanel?.Setup(controller.ClaimPanelController);
        accountPanel?.Setup(controller.AccountPanelController);
        settingsPanel?.Setup(controller.SettingsPanelController);
        createAccountPanel?.Setup(controller.CreateAccountController);
        termsConditionsPanel?.Setup(controller.TermsConditionsController);
        anonSupportPanel?.Setup(controller.AnonSupportPanelController);
        var subscriptions = GameObject.AddComponent(new RxBehaviour()).Group;
        // The prize badge follows the Prizes page's active unclaimed prizes; each panel shows while its model says so.
        if (prizeNotificationIcon is { } badge)
            controller.ShowPrizeNotification.DistinctUntilChanged().Subscribe(badge.SetActive).AddTo(subscriptions);
        // These follow the Setup calls above, so a panel is already bound to its model when its
        // stream first shows it.
        ShowWhile(claimPanel, controller.ClaimPanelController.Visible, subscriptions);
        ShowWhile(accountPanel, controller.AccountPanelController.Visible, subscriptions);
        ShowWhile(settingsPanel, controller.SettingsPanelController.Visible, subscriptions);
        ShowWhile(createAccountPanel, controller.CreateAccountController.Visible, subscriptions);
        ShowWhile(termsConditionsPanel, controller.TermsConditionsController.Visible, subscriptions);
        ShowWhile(anonSupportPanel, controller.AnonSupportPanelController.Visible, subscriptions);
    }

    /// <summary>Switches to the tab's page, also the one shown: its hooks and listener switches run again.</summary>
    public void TabClicked(ArcadeTypes.PageType type)
    {
        // A press before Setup is dropped, since there is no controller to hold the page.
        if (_controller is { } controller) controller.CurrentPage = type;
    }

    public void OpenDailyDraw() => TabClicked(ArcadeTypes.PageType.DailyDraw);

    public void CloseArcade() => _controller?.CloseArcade();

    public void OpenPlayerSettings() => _controller?.OpenPlayerSettings();

    public void OpenAnonSupport() => _controller?.OpenAnonSupport();

    public void CloseCreateAccount() => _controller?.CloseCreateAccount();

    protected override void Awake()
    {
        if (tabBar is null) return;
        var tabs = new List<Tab>();
        // Inactive tabs are included because this search runs once; a tab hidden now would
        // otherwise never get the click handler or a highlight.
        tabBar.GetComponentsInChildren(tabs, includeInactive: true);
        _tabs = tabs.ToArray();
        foreach (var tab in _tabs) tab.OnTabClicked += _onTabClicked;
    }

    protected override void Update()
    {
        // Until Setup supplies a controller, the pages keep the active state they were built with.
        if (_controller is null) return;
        var page = _controller.CurrentPage;
        foreach (var tab in _tabs) tab.HighlightTab(tab.type == page);
        // At most one of the three is active: with CurrentPage at DailyDraw, Home and Prizes get
        // false and the daily draw page gets true.
        homePage?.GameObject.SetActive(page == ArcadeTypes.PageType.Home);
        prizesPage?.GameObject.SetActive(page == ArcadeTypes.PageType.Prizes);
        dailyDrawPage?.GameObject.SetActive(page == ArcadeTypes.PageType.DailyDraw);
    }

    private static void ShowWhile(Component? view, IObservable<bool> visible, SubscriptionGroup subscriptions)
    {
        // The view's GameObject is read here, when the delegate is made, not on each emission, so
        // it must exist by Setup.
        if (view is not null) visible.DistinctUntilChanged().Subscribe(view.GameObject.SetActive).AddTo(subscriptions);
    }
}

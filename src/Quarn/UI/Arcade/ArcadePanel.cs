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
    public TermsConditionsPanel? termsConditionsPanel;
    public SettingsPanel? settingsPanel;
    public AnonSupportPanel? anonSupportPanel;

    private readonly Tab.TabCallback _onTabClicked;
    private ArcadeController? _controller;
    private Tab[] _tabs = [];

    public ArcadePanel()
    {
        _onTabClicked = TabClicked;
    }

    /// <summary>Sets up every page and panel with its model; once, by the overlay.</summary>
    public void Setup(ArcadeController controller)
    {
        _controller = controller;
        arcadeBackground?.Setup(controller.ArcadeBackground);
        homePage?.Setup(controller.HomeController);
        prizesPage?.Setup(controller.PrizesController);
        dailyDrawPage?.Setup(controller.DailyDrawController);
        claimPanel?.Setup(controller.ClaimPanelController);
        settingsPanel?.Setup(controller.SettingsPanelController);
        termsConditionsPanel?.Setup(controller.TermsConditionsController);
        anonSupportPanel?.Setup(controller.AnonSupportPanelController);
        var subscriptions = GameObject.AddComponent(new RxBehaviour()).Group;
        // The prize badge follows the Prizes page's active unclaimed prizes; each panel shows while its model says so.
        if (prizeNotificationIcon is { } badge)
            controller.ShowPrizeNotification.DistinctUntilChanged().Subscribe(badge.SetActive).AddTo(subscriptions);
        if (claimPanel is { } claim) controller.ClaimPanelController.Visible.DistinctUntilChanged().Subscribe(claim.GameObject.SetActive).AddTo(subscriptions);
        if (settingsPanel is { } settings)
            controller.SettingsPanelController.Visible.DistinctUntilChanged().Subscribe(settings.GameObject.SetActive).AddTo(subscriptions);
        if (termsConditionsPanel is { } terms)
            controller.TermsConditionsController.Visible.DistinctUntilChanged().Subscribe(terms.GameObject.SetActive).AddTo(subscriptions);
        if (anonSupportPanel is { } anonSupport)
            controller.AnonSupportPanelController.Visible.DistinctUntilChanged().Subscribe(anonSupport.GameObject.SetActive).AddTo(subscriptions);
    }

    public void OpenAnonSupport() => _controller?.OpenAnonSupport();

    /// <summary>Switches to the tab's page, also the one shown: its hooks and listener switches run again.</summary>
    public void TabClicked(ArcadeTypes.PageType type)
    {
        if (_controller is { } controller) controller.CurrentPage = type;
    }

    public void OpenDailyDraw() => TabClicked(ArcadeTypes.PageType.DailyDraw);

    public void CloseArcade() => _controller?.CloseArcade();

    public void CloseCreateAccount() => _controller?.CloseCreateAccount();

    protected override void Awake()
    {
        if (tabBar is null) return;
        var tabs = new List<Tab>();
        tabBar.GetComponentsInChildren(tabs, includeInactive: true);
        _tabs = tabs.ToArray();
        foreach (var tab in _tabs) tab.OnTabClicked += _onTabClicked;
    }

    protected override void Update()
    {
        if (_controller is null) return;
        var page = _controller.CurrentPage;
        foreach (var tab in _tabs) tab.HighlightTab(tab.type == page);
        homePage?.GameObject.SetActive(page == ArcadeTypes.PageType.Home);
        prizesPage?.GameObject.SetActive(page == ArcadeTypes.PageType.Prizes);
        dailyDrawPage?.GameObject.SetActive(page == ArcadeTypes.PageType.DailyDraw);
    }
}

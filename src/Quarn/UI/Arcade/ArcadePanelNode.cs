using System.Numerics;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.Localization;
using Zarvo.Quarn.UI.Arcade.Alerts;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// The arcade over the whole screen: the backdrop, the current tab's page above the tab bar, the tab bar in the
/// footer with the prize badge on the Prizes tab, the close button at the header's right end, and over all of it
/// the panels that open on top of the pages. Built hidden: the overlay shows it while the arcade is visible.
/// </summary>
public sealed class ArcadePanelNode : UiNode
{
    private const float BadgeSize = 10f;

    /// <param name="canvas">The overlay's canvas, whose scale turns the safe area's pixels into units.</param>
    public ArcadePanelNode(Canvas canvas) : base("Arcade panel")
    {
        Active = false;
        var panel = new ArcadePanel();
        var background = new ArcadeBackgroundNode(canvas);
        var footerHeight = background.View.footerHeight;
        var home = new HomePageNode(panel.OpenDailyDraw);
        var prizes = new PrizesPageNode();
        var claim = new ClaimPanelNode();
        var dailyDraw = new DailyDrawPageNode();
        var terms = new TermsConditionsPanelNode();
        var prizesTab = new TabNode("Prizes tab", Text(QuarnTextKeys.ArcadeTabPrizes), IconShape.Trophy, ArcadeTypes.PageType.Prizes);
        var badge = new ImageNode("Prize badge", KitSprites.Pill, Swatch.Pink) { RaycastTarget = false, Active = false }
            .Place(Vector2.One, new Vector2(BadgeSize), new Vector2(BadgeSize * 0.3f, BadgeSize * 0.3f));
        prizesTab.Icon.Children.Add(badge);
        var tabBar = new UiNode("Tab bar")
        {
            Components = { new HorizontalLayoutGroup { ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true } },
            Children =
            {
                new TabNode("Home tab", Text(QuarnTextKeys.ArcadeTabHome), IconShape.Home, ArcadeTypes.PageType.Home),
                new TabNode("Daily draw tab", Text(QuarnTextKeys.ArcadeTabDailyDraw), IconShape.Ticket, ArcadeTypes.PageType.DailyDraw),
                prizesTab,
            },
        }.Band(0, footerHeight);
        Pages = new UiNode("Pages") { Children = { home, prizes, dailyDraw } }.Fill(new UiPadding(0, 0, 0, footerHeight));
        var account = new AccountPanelNode();
        var settings = new SettingsPanelNode();
        var createAccount = new CreateAccountPanelNode();
        createAccount.CloseButton.OnClick.AddListener(panel.CloseCreateAccount);
        createAccount.SupportButton.OnClick.AddListener(panel.OpenAnonSupport);
        var anonSupport = new AnonSupportPanelNode();
        // Each over the ones it opens from: settings over the account, the support over the account creation.
        Panels = new UiNode("Panels") { Children = { claim, account, settings, createAccount, terms, anonSupport } };

        Children.Add(background);
        Children.Add(Pages);
        Children.Add(tabBar);
        Children.Add(new ArcadeHeaderButtonNode("Player button", IconShape.Person, panel.OpenPlayerSettings, slot: 1));
        Children.Add(ArcadeHeaderButtonNode.Close(panel.CloseArcade));
        Children.Add(Panels);
        panel.arcadeBackground = background.View;
        panel.homePage = home.Page;
        panel.prizesPage = prizes.Page;
        panel.claimPanel = claim.Panel;
        panel.dailyDrawPage = dailyDraw.Page;
        panel.accountPanel = account.Panel;
        panel.settingsPanel = settings.Panel;
        panel.createAccountPanel = createAccount.Panel;
        panel.termsConditionsPanel = terms.Panel;
        panel.anonSupportPanel = anonSupport.Panel;
        Panel = panel;
        // Given the built tabs, which it collects when it wakes.
        Components.Add(() =>
        {
            panel.tabBar = tabBar.GameObject;
            panel.prizeNotificationIcon = badge.GameObject;
            return panel;
        });
    }

    public ArcadePanel Panel { get; }

    /// <summary>Where the pages lie, between the header and the tab bar.</summary>
    public UiNode Pages { get; }

    /// <summary>Where the panels over the pages go, each built hidden.</summary>
    public UiNode Panels { get; }

    private static string Text(string key) => QuarnStrings.Main.ForKey(key);
}

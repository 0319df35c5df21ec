/*
 * Opens the arcade's account panel by clicking the player button and checks what it shows and
 * where its buttons lead. The arcade fixture supplies the player, the draw and the pointer, and a
 * recording launcher takes the place of a mail program. Tests set up the player first, then call
 * OpenAccount and Press, which run frames after the click so that the panel has caught up before
 * it is checked.
 */
using Zarvo.Engine.Device;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Tournament.Models;
using Zarvo.Quarn.UI.Arcade;
using Zarvo.Quarn.UI.Popups;

namespace Zarvo.Quarn.Tests.UI.Arcade;

/// <summary>The account panel of the arcade on the overlay, opened with the player button and pressed as a player does.</summary>
public sealed class AccountPanelTests : IAsyncLifetime
{
    /// <summary>
    /// Keeps the mailto addresses the panel launches, so a test can read the mail's text from them.
    /// </summary>
    private readonly RecordingUrlLauncher _mail = new();
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before the test body, because starting the
    /// fixture is asynchronous.
    /// </summary>
    private ArcadePanelFixture _f = null!;

    public async Task InitializeAsync()
    {
        _f = await ArcadePanelFixture.StartAsync();
        _f.World.Device.UrlOpener.RegisterInProcess("mailto", "Mail", _mail);
    }

    public Task DisposeAsync() => _f.DisposeAsync().AsTask();

    private ReportCapture Reports => _f.Arcade.Prizes.Records.Reports;

    private AccountPanel Account => _f.Panel.accountPanel!;

    private bool HandleRowShown => Account.zarvoIdContainer!.ActiveInHierarchy;

    [Fact]
    public void An_anonymous_player_sees_support_without_the_handle_row_and_the_mail_names_the_user_id()
    {
        OpenAccount();

        Assert.Equal(AccountPanel.SupportTitle, Account.accountTitle!.Text);
        Assert.False(HandleRowShown);
        Assert.Equal(AccountPanelController.AnonymousName, Account.zarvoIdLabel!.Text);
        Press("Email us button");
        // The text is escaped in the address as it would be in a link, so the expected ending is
        // escaped the same way; Single also fails if the press launched more than one mail.
        Assert.EndsWith(Uri.EscapeDataString("my User ID is: " + _f.Arcade.UserId + "."), Assert.Single(_mail.Launched));
    }

    /// <summary>
    /// An account with an empty handle still gets the handle row, with Player in it, and the copy
    /// button copies that word too.
    /// </summary>
    [Theory]
    [InlineData("kelpar7", "kelpar7")]
    [InlineData("", "Player")]
    public async Task A_player_with_an_account_sees_the_handle_or_player_and_copies_what_is_shown(string handle, string shown)
    {
        await _f.Arcade.SignInWithGoogleAsync("g-1");
        await _f.Arcade.SetZarvoIdAsync(handle);
        OpenAccount();

        Assert.Equal(AccountPanel.AccountTitle, Account.accountTitle!.Text);
        Assert.True(HandleRowShown);
        Assert.Equal(shown, Account.zarvoIdLabel!.Text);
        Press("Copy button");
        Assert.Equal(shown, _f.World.Device.Clipboard.GetText());
    }

    [Fact]
    public async Task The_help_mail_of_a_player_with_an_account_names_the_handle()
    {
        await _f.Arcade.SignInWithGoogleAsync("g-1");
        await _f.Arcade.SetZarvoIdAsync("kelpar7");
        OpenAccount();

        Press("Email us button");

        Assert.EndsWith(Uri.EscapeDataString("my ZARVO ID is: kelpar7."), Assert.Single(_mail.Launched));
    }

    [Fact]
    public async Task Settings_opens_over_the_account_and_rename_opens_its_popup()
    {
        await _f.Arcade.SignInWithGoogleAsync("g-1");
        OpenAccount();

        Press("Settings button");
        Assert.True(ArcadePanelFixture.Shown(_f.Panel.settingsPanel!));
        // Settings lies over the account, so it is closed and given frames to go before the rename
        // button is clicked.
        _f.Controller.SettingsPanelController.CloseSettings();
        _f.Runner.Run(2);
        Press("Rename button");

        Assert.IsType<RenamePlayerPopup>(_f.Overlay.popupsFactory!.CurrentPopup);
    }

    [Fact]
    public async Task The_terms_button_shows_only_in_a_valid_draw_and_opens_the_terms_over_the_account()
    {
        OpenAccount();
        Assert.False(Account.termsConditionsButton!.ActiveInHierarchy);

        // The draw starts while the panel is already open, so the button has to appear without the
        // account being opened again.
        await _f.Arcade.DrawAsync(TimeSpan.FromHours(2));
        _f.Runner.Run(2);
        Press("Terms and conditions button");

        Assert.True(ArcadePanelFixture.Shown(_f.Panel.termsConditionsPanel!));
        Assert.Contains(Reports.Analytics.Events, e => e.Name == "show_tos");
    }

    [Fact]
    public void Terms_asked_for_without_an_event_only_log_an_error()
    {
        // Calls the controller directly, since without a draw the button is hidden and cannot be
        // pressed.
        _f.Controller.AccountPanelController.ShowTermsAndConditions();

        Assert.False(Observed.Latest(_f.Controller.TermsConditionsController.Visible));
        Assert.Contains(Reports.Log.Lines, l => l.Message.EndsWith("Error, this terms button should not be visible"));
        Assert.DoesNotContain(Reports.Analytics.Events, e => e.Name == "show_tos");
    }

    [Fact]
    public void The_panel_stays_through_page_changes_and_its_back_button_closes_it_alone()
    {
        OpenAccount();
        // Changes the page behind the open panel, which must not close it.
        _f.Controller.CurrentPage = ArcadeTypes.PageType.DailyDraw;
        _f.Runner.Run(2);
        Assert.True(ArcadePanelFixture.Shown(Account));

        Press("Back button");

        Assert.False(ArcadePanelFixture.Shown(Account));
        // Back closes only the account; the arcade under it stays open.
        Assert.True(ArcadePanelFixture.Shown(_f.Panel));
    }

    private void OpenAccount()
    {
        _f.Open(ArcadeTypes.PageType.Home);
        _f.Pointer.Click(_f.Button("Player button"));
        _f.Runner.Run(2);
    }

    // A kit button is the named object itself; an arcade button holds it as its child.
    private void Press(string button)
    {
        var buttons = new List<Button>();
        Account.GameObject.GetComponentsInChildren(buttons);
        // Matches the button's own name or its parent's, and Single throws when no button or more
        // than one fits, so a renamed or duplicated button fails the test here.
        _f.Pointer.Click(buttons.Single(b => b.GameObject.Name == button || b.GameObject.Parent?.Name == button));
        _f.Runner.Run(2);
    }
}

using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Profile;
using Zarvo.Quarn.Tests.Auth;
using Zarvo.Quarn.Tournament;
using Zarvo.Quarn.Tournament.Models;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Arcade;
using Zarvo.Quarn.UI.Helpers;
using Zarvo.Quarn.UI.Popups;

namespace Zarvo.Quarn.Tests.UI.Arcade;

/// <summary>The account panel on a canvas under the overlay, over the local authentication service and the profile it mirrors, pressed as a player does.</summary>
public sealed class AccountPanelTests : IAsyncLifetime
{
    private readonly OverlayFixture _overlay = new();
    private readonly ReportCapture _reports = new();
    private readonly List<string> _termsShown = new();
    private AuthFixture _auth = null!;
    private LocalRealtimeDatabase _database = null!;
    private CloudProfile _profile = null!;
    private CloudTournament _draw = null!;
    private AccountPanelController _controller = null!;
    private AccountPanel _panel = null!;
    private int _settingsShown;

    public async Task InitializeAsync()
    {
        _auth = await AuthFixture.StartAsync(_overlay.World.MainThread);
        _database = new RealtimeDatabaseHost(_auth.Store, _overlay.World.MainThread, "https://zarvo.local/").DefaultInstance;
        DatabaseUtility.Attach(_database);
        var fatalError = _overlay.Controller.FatalErrorController;
        _profile = new CloudProfile(fatalError);
        _profile.SetupDatabaseReference(_auth.Control.User);
        _draw = new CloudTournament(_auth.Control, fatalError, new TickerProvider());
        var popups = _overlay.Controller.PopupsStack;
        _controller = new AccountPanelController(popups, _auth.Control, _profile, _draw, _termsShown.Add, () => _settingsShown++,
            () => new CommonAlertPopupController(popups));
        var node = new AccountPanelNode();
        new UiNode("Arcade canvas")
        {
            Components = { new Canvas { SortOrder = OverlayCanvasNode.SortingOrder - 1 }, new DesignCanvasScaler() },
            Children = { node },
        }.Build(_overlay.World.Scenes.Active);
        _panel = node.Panel;
        _panel.Setup(_controller);
        _panel.GameObject.SetActive(true);
        _overlay.Frames(1);
    }

    public async Task DisposeAsync()
    {
        DatabaseUtility.Attach(null);
        _reports.Dispose();
        await _auth.DisposeAsync();
        _overlay.Dispose();
    }

    private bool HandleRowShown => _panel.zarvoIdContainer!.ActiveInHierarchy;

    [Fact]
    public void An_anonymous_player_sees_support_without_the_handle_row()
    {
        SignIn(anonymous: true, handle: "kelpar7");

        Assert.Equal(AccountPanel.SupportTitle, _panel.accountTitle!.Text);
        Assert.False(HandleRowShown);
        Assert.Equal(AccountPanelController.AnonymousName, _panel.zarvoIdLabel!.Text);
    }

    [Theory]
    [InlineData("kelpar7", "kelpar7")]
    [InlineData("", "Player")]
    public void A_player_with_an_account_sees_the_handle_or_player_and_copies_what_is_shown(string handle, string shown)
    {
        SignIn(anonymous: false, handle);

        Assert.Equal(AccountPanel.AccountTitle, _panel.accountTitle!.Text);
        Assert.True(HandleRowShown);
        Assert.Equal(shown, _panel.zarvoIdLabel!.Text);
        Press("Copy button");
        Assert.Equal(shown, _overlay.World.Device.Clipboard.GetText());
    }

    [Fact]
    public void Settings_opens_the_settings_and_rename_opens_the_rename_popup()
    {
        SignIn(anonymous: false, handle: "kelpar7");

        Press("Settings button");
        Press("Rename button");

        Assert.NotNull(_overlay.Popups.CurrentPopup);
        Assert.Equal(1, _settingsShown);
    }

    [Fact]
    public void The_terms_button_shows_only_in_a_valid_draw_and_opens_the_terms_of_its_event()
    {
        SignIn(anonymous: false, handle: "kelpar7");
        Assert.False(_panel.termsConditionsButton!.ActiveInHierarchy);

        _draw.EventIdData.Value = new EventIdData("event-7");
        _draw.IsValid.Value = true;
        _overlay.Frames(1);
        Press("Terms and conditions button");

        Assert.Equal(["event-7"], _termsShown);
        Assert.Contains(_reports.Analytics.Events, e => e.Name == "show_tos");
    }

    [Fact]
    public void Terms_asked_for_without_an_event_only_log_an_error()
    {
        _controller.ShowTermsAndConditions();

        Assert.Empty(_termsShown);
        Assert.Contains(_reports.Log.Lines, l => l.Message.EndsWith("Error, this terms button should not be visible"));
        Assert.DoesNotContain(_reports.Analytics.Events, e => e.Name == "show_tos");
    }

    [Fact]
    public void The_close_button_hides_the_panel()
    {
        var shown = true;
        _controller.Visible.Subscribe(visible => shown = visible);
        _controller.ShowAccount();

        _overlay.Pointer.Click(OverlayFixture.ButtonIn(_panel, "Close button"));

        Assert.False(shown);
    }

    private void SignIn(bool anonymous, string handle)
    {
        var signIn = anonymous
            ? _auth.Auth.SignInAnonymouslyAsync()
            : _auth.Auth.SignInWithCredentialAsync(_auth.GoogleCredential("g-1"));
        Until(() => signIn.IsCompleted);
        var write = _database.Admin.SetAsync("users/" + signIn.Result.UserId + "/profile", new Dictionary<string, object?> { ["zarvoId"] = handle });
        Until(() => write.IsCompleted && _profile.ZarvoId.Value == handle && _auth.Control.User.IsValid);
    }

    private void Press(string button)
    {
        _overlay.Pointer.Click(OverlayFixture.ButtonIn(_panel, button));
        _overlay.Frames(1);
    }

    private void Until(Func<bool> done)
    {
        for (var frame = 0; !done(); frame++)
        {
            if (frame == 3000) throw new TimeoutException("Not done after 3000 frames.");
            _overlay.Frames(1);
            Thread.Sleep(1);
        }
        _overlay.Frames(1);
    }
}

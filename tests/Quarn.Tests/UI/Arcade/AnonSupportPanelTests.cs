/*
 * Presses the buttons of the anonymous player's support panel and checks what reaches the URL
 * launcher, the clipboard, the analytics and the panel's visibility. InitializeAsync starts the
 * overlay, signs a player in anonymously, then builds the controller and the panel and runs one
 * frame, so a test begins with a panel that is ready to press. Expected links come from the same
 * shipped resources the game loads, so changing an address there does not break these tests.
 */
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Profile;
using Zarvo.Quarn.Tests.Core;
using Zarvo.Quarn.UI.Arcade;

namespace Zarvo.Quarn.Tests.UI.Arcade;

/// <summary>The support panel of a player without an account, pressed where the player presses it, with the links the game ships.</summary>
public sealed class AnonSupportPanelTests : IAsyncLifetime
{
    private readonly ReportCapture _reports = new();
    private OverlayPanelFixture _arcade = null!;
    private AnonSupportPanelController _controller = null!;
    private AnonSupportPanel _panel = null!;

    public async Task InitializeAsync()
    {
        _arcade = await OverlayPanelFixture.StartAsync();
        // A fixed version, so that the label, the help mail and the copied text can be compared
        // with the literal 3.1.0.
        _arcade.Overlay.World.Device.Application.Version = "3.1.0";
        _arcade.SignInAnonymously();
        _controller = new AnonSupportPanelController(_arcade.Auth.Control, TestConfig.Default(), new CloudProfile(_arcade.Overlay.Controller.FatalErrorController));
        var node = new AnonSupportPanelNode();
        _panel = _arcade.Show(node, node.Panel);
        // The panel node is shown first and given its controller second; the frame after that lets
        // the overlay update before a test presses anything.
        _panel.Setup(_controller);
        _arcade.Overlay.Frames(1);
    }

    public async Task DisposeAsync()
    {
        await _arcade.DisposeAsync();
        _reports.Dispose();
    }

    /// <summary>
    /// Needs the sign-in done in InitializeAsync, since CurrentUser is dereferenced without a null
    /// check.
    /// </summary>
    private string UserId => _arcade.Auth.Auth.CurrentUser!.UserId;

    [Fact]
    public void The_help_mail_of_an_anonymous_player_quotes_the_user_id_shown_on_the_panel()
    {
        Assert.Equal("3.1.0", _panel.versionLabel!.Text);
        Assert.Equal(UserId, _panel.userIdLabel!.Text);

        _arcade.Press(_panel, "Email us button");

        var links = SupportLinks.Load(_arcade.Overlay.World.Device.Resources);
        Assert.Equal([SupportUtility.HelpEmailLink(links.SupportEmail, "Kelpar", "3.1.0", "my User ID is: " + UserId)], _arcade.Overlay.Launcher.Launched);
    }

    [Fact]
    public void The_privacy_and_community_buttons_open_the_shipped_pages()
    {
        _arcade.Press(_panel, "Privacy policy button");
        _arcade.Press(_panel, "Telegram button");
        _arcade.Press(_panel, "Discord button");
        _arcade.Press(_panel, "Twitter button");
        _arcade.Press(_panel, "Facebook button");

        var links = SupportLinks.Load(_arcade.Overlay.World.Device.Resources);
        // The launcher keeps the order of the launches, so this also ties each button to its own
        // page: two swapped links would fail.
        Assert.Equal([links.PrivacyPageUrl, links.TelegramGeneralUrl, links.DiscordInviteUrl, links.TwitterPageUrl, links.FacebookPageUrl],
            _arcade.Overlay.Launcher.Launched);
        Assert.All(_arcade.Overlay.Launcher.Launched, url => Assert.StartsWith("https://", url));
        Assert.Contains(_reports.Analytics.Events, e => e.Name == SupportUtility.ShowPrivacyEvent);
    }

    [Fact]
    public void The_copy_buttons_copy_the_version_and_the_user_id_and_the_close_button_hides_the_panel()
    {
        var clipboard = _arcade.Overlay.World.Device.Clipboard;
        // Two buttons share the name "Copy button"; the row name picks the one that is meant.
        _arcade.Press(_panel, "Copy button", "Version row");
        Assert.Equal("3.1.0", clipboard.GetText());
        _arcade.Press(_panel, "Copy button", "User ID row");
        Assert.Equal(UserId, clipboard.GetText());

        _controller.ShowAnonSupport();
        var visible = new List<bool>();
        // The subscription comes after the panel was shown, so the first true is the current value
        // handed over on subscribing, and the false comes from the Back button.
        _controller.Visible.Subscribe(visible.Add);
        _arcade.Press(_panel, "Back button");
        Assert.Equal([true, false], visible);
    }
}

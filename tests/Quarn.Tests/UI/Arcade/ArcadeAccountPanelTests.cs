/*
 * Clicks the arcade's player button and follows the account panel through a page change to its own
 * close button. A frame runs after each click or page change and before the assertion, so the view
 * has had a chance to react.
 */
using Zarvo.Quarn.UI.Arcade;

namespace Zarvo.Quarn.Tests.UI.Arcade;

/// <summary>The account panel over the arcade on the overlay, opened where a player opens it.</summary>
public sealed class ArcadeAccountPanelTests : IAsyncLifetime
{
    private ArcadePanelFixture _f = null!;

    public async Task InitializeAsync() => _f = await ArcadePanelFixture.StartAsync();

    public Task DisposeAsync() => _f.DisposeAsync().AsTask();

    [Fact]
    public void The_player_button_opens_the_account_panel_over_the_page_and_it_stays_through_page_changes_until_closed()
    {
        _f.Open(ArcadeTypes.PageType.Home);
        var account = _f.Panel.accountPanel!;

        _f.Pointer.Click(_f.Button("Player button"));
        _f.Runner.RunFrame();
        Assert.True(ArcadePanelFixture.Shown(account));
        Assert.Equal(AccountPanel.SupportTitle, account.accountTitle!.Text);
        _f.Controller.CurrentPage = ArcadeTypes.PageType.Prizes;
        _f.Runner.RunFrame();
        Assert.True(ArcadePanelFixture.Shown(account));

        _f.Pointer.Click(OverlayFixture.ButtonIn(account, "Close button"));
        _f.Runner.RunFrame();

        Assert.False(ArcadePanelFixture.Shown(account));
        // Closing the account panel must not close the arcade under it, so the arcade panel is
        // checked as well.
        Assert.True(ArcadePanelFixture.Shown(_f.Panel));
    }
}

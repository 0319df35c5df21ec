/*
 * Drives the arcade's real view on a headless overlay through simulated clicks and frames, and
 * reads back its labels, colours and visibility. ArcadePanelFixture supplies a signed-in anonymous
 * player with the arcade hidden; a test first puts its data in the database, then opens a page and
 * reads the widgets. After a later change a frame has to run before the view is read. TabColours
 * reads the tab icons in the order Home, Daily Draw, Prizes, which the expected arrays rely on.
 */
using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Arcade;

namespace Zarvo.Quarn.Tests.UI.Arcade;

/// <summary>The arcade on the overlay, pressed where a player presses it.</summary>
public sealed class ArcadePanelTests : IAsyncLifetime
{
    /// <summary>
    /// The labels are compared with en-US text such as "1,234", which another culture could group
    /// differently. The scope is set before the fixture starts and disposed after it.
    /// </summary>
    private readonly CultureScope _culture = new("en-US");
    private ArcadePanelFixture _f = null!;

    public async Task InitializeAsync() => _f = await ArcadePanelFixture.StartAsync();

    public async Task DisposeAsync()
    {
        await _f.DisposeAsync();
        _culture.Dispose();
    }

    [Fact]
    public void The_arcade_shows_over_the_whole_screen_exactly_while_it_is_visible_and_its_close_button_closes_it()
    {
        Assert.False(ArcadePanelFixture.Shown(_f.Panel));

        _f.Open(ArcadeTypes.PageType.Home);
        Assert.True(ArcadePanelFixture.Shown(_f.Panel));
        Assert.True(ArcadePanelFixture.Shown(_f.Home));
        Assert.True(_f.World.Ui.ScreenCovered);

        _f.Pointer.Click(_f.Button("Close button"));
        _f.Runner.RunFrame();

        Assert.False(ArcadePanelFixture.Shown(_f.Panel));
        Assert.False(_f.World.Ui.ScreenCovered);
        // The fixture's Open puts the account offer away through the offer's own controller, which
        // leaves the arcade open, so the false here comes from the close button.
        Assert.Equal([true, false], _f.Arcade.Events);
    }

    [Fact]
    public void A_tab_shows_its_page_and_alone_is_highlighted_in_blue()
    {
        _f.Open(ArcadeTypes.PageType.Home);

        _f.Pointer.Click(_f.Button("Daily draw tab"));
        _f.Runner.RunFrame();

        Assert.Equal(ArcadeTypes.PageType.DailyDraw, _f.Controller.CurrentPage);
        Assert.False(ArcadePanelFixture.Shown(_f.Home));
        // Comparing the whole array shows both that the Daily Draw tab turned blue and that Home
        // lost its highlight.
        Assert.Equal([Grey, Swatch.Blue, Grey], TabColours());
        // The Daily Draw's first showing asks about push messages over the arcade.
        _f.Arcade.Popups.CloseCurrentPopup();
        _f.Runner.Run(30);

        _f.Pointer.Click(_f.Button("Home tab"));
        _f.Runner.RunFrame();

        Assert.True(ArcadePanelFixture.Shown(_f.Home));
        Assert.Equal([Swatch.Blue, Grey, Grey], TabColours());
    }

    [Fact]
    public void Opened_at_a_page_the_arcade_shows_that_tab_and_the_next_open_starts_on_home()
    {
        _f.Open(ArcadeTypes.PageType.Prizes);
        Assert.Equal([Grey, Grey, Swatch.Blue], TabColours());

        _f.Controller.CloseArcade();
        _f.Open(ArcadeTypes.PageType.Home);

        // No tab was pressed here; the highlight must follow the page set by the controller, away
        // from the third tab.
        Assert.Equal([Swatch.Blue, Grey, Grey], TabColours());
        Assert.True(ArcadePanelFixture.Shown(_f.Home));
    }

    [Fact]
    public async Task The_home_page_greets_the_player_and_shows_the_live_draw_with_the_withdraw_button_off_without_sats()
    {
        // The extra half minute is a margin: DrawAsync lets a second pass, which leaves 2 h 3 min
        // 29 s, still "02h 03m". With exactly three minutes the label would already have dropped
        // to 02m.
        await _f.Arcade.DrawAsync(TimeSpan.FromHours(2) + TimeSpan.FromMinutes(3.5), prize: 25000, entries: (_f.Arcade.UserId, 1234, null));
        _f.Open(ArcadeTypes.PageType.Home);

        Assert.Equal("Hi, Anonymous!", _f.Home.arcadeHeader!.titleLabel!.Text);
        Assert.Equal(("0", "1,234", "25,000"), (_f.Home.totalSatsLabel!.Text, _f.Home.yourTicketsLabel!.Text, _f.Home.satsPrizePoolLabel!.Text));
        Assert.Equal("Draw in 02h 03m", _f.Home.timeRemainingLabel!.Text);
        // The 25,000 is the draw's prize pool, not the player's own sats. Those are 0, so there is
        // nothing to withdraw.
        Assert.False(_f.Home.prizeWithdrawButton!.button!.Interactable);
    }

    [Fact]
    public async Task With_sats_and_payouts_online_the_withdraw_button_is_on_and_the_offline_text_hidden_otherwise_the_reverse()
    {
        await _f.Arcade.SetPayoutsAsync(true, "Payouts are paused for maintenance.");
        await _f.Arcade.WinAsync("r1", 1500);
        _f.Open(ArcadeTypes.PageType.Home);

        Assert.Equal("1,500", _f.Home.totalSatsLabel!.Text);
        Assert.True(_f.Home.prizeWithdrawButton!.button!.Interactable);
        Assert.False(_f.Home.offlinePayoutsLabel!.GameObject.ActiveInHierarchy);

        // The 1,500 sats stay as they were, so the payout switch alone must turn the button off
        // and bring up the text.
        await _f.Arcade.SetPayoutsAsync(false, "Payouts are paused for maintenance.");
        _f.Runner.RunFrame();

        Assert.False(_f.Home.prizeWithdrawButton.button.Interactable);
        Assert.True(_f.Home.offlinePayoutsLabel.GameObject.ActiveInHierarchy);
        Assert.Equal("Payouts are paused for maintenance.", _f.Home.offlinePayoutsLabel.Text);
    }

    [Fact]
    public async Task The_home_pages_top_three_show_places_names_tickets_and_avatars_with_the_players_own_row_marked()
    {
        await _f.Arcade.DrawAsync(TimeSpan.FromHours(3), entries: [("rival-qa2b3", 40, "a_very_long_handle"), (_f.Arcade.UserId, 12, "kelpar7")]);
        _f.Open(ArcadeTypes.PageType.Home);
        // Opening Home starts the following of the draw board, so the entries have to be delivered
        // after that, and a frame must then put them into the rows.
        _f.Arcade.Settle();
        _f.Runner.RunFrame();

        var rows = _f.Home.topThreePlayers;
        // Rows are ordered by tickets, 40 before 12. The long handle is cut to its first 12
        // characters plus three dots, and the third place, which has no entry, falls back to
        // "Player" and "0".
        Assert.Equal([("1", "a_very_long_...", "40"), ("2", "kelpar7", "12"), ("3", "Player", "0")],
            rows.Select(static row => (row.positionLabel!.Text, row.nameLabel!.Text, row.ticketsLabel!.Text)));
        Assert.Equal([false, true, false], rows.Select(static row => row.highlightImage!.ActiveSelf));
        Assert.Equal(Swatch.Pink, rows[1].positionLabel!.Color);

        // The avatar follows from the user id alone, so the same utility gives the expected
        // picture and colour for the rival.
        var (picture, colour) = AvatarUtility.UserIdAvatar("rival-qa2b3");
        Assert.Equal(colour, rows[0].avatarImage!.Color);
        Assert.Same(_f.World.Device.Resources.Load<Sprite>(picture), rows[0].avatarImage!.Sprite);
        // If the picture failed to load, both sides of the comparison above could be null and
        // still match; this rules that out.
        Assert.NotNull(rows[0].avatarImage!.Sprite);
        Assert.Equal(AvatarUtility.UserIdAvatar(_f.Arcade.UserId).Color, rows[1].avatarImage!.Color);
        // A place without an entry shows the empty disc.
        Assert.False(rows[2].avatarImage!.Enabled);
    }

    [Fact]
    public void Steady_frames_of_the_open_arcade_allocate_nothing()
    {
        _f.Open(ArcadeTypes.PageType.Home);
        // Warm-up: one-time allocations from opening the page and from first use should be over
        // before the count starts.
        _f.Runner.Run(60);

        // The counter covers the current thread alone, so work on other threads does not disturb
        // the result. It grows with each allocation whether or not a collection runs, so even one
        // small object in the 120 frames fails the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _f.Runner.Run(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The icon colour of a tab that is not selected.
    /// </summary>
    private static readonly Color Grey = new(0.4f, 0.4f, 0.4f, 1f);

    private Color[] TabColours()
    {
        var tabs = new List<Tab>();
        _f.Panel.tabBar!.GetComponentsInChildren(tabs);
        return tabs.Select(tab => tab.icon!.Color).ToArray();
    }
}

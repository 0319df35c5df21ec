/*
 * Runs the Daily Draw page in a headless world against the controller of DailyDrawFixture, and
 * checks labels, scrolling, row reuse and allocations. A test writes a draw through the fixture
 * and then calls Frames, which carries the new values from the database to the controller, the
 * page and the layout. The board is a virtual list inside the page's scroll view: only rows near
 * the viewport have a cell, so tests scroll to it before they ask for a row. Item index i stands
 * for place i + 4, because the first three places have cells of their own.
 */
using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Timing;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.Content;
using Zarvo.Quarn.Localization;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Arcade;
using Zarvo.Quarn.UI.Helpers;

namespace Zarvo.Quarn.Tests.UI.Arcade;

/// <summary>The Daily Draw page as the arcade builds it, on a headless 540 by 960 screen, over the page's real model.</summary>
public sealed class DailyDrawPageTests : IAsyncLifetime
{
    private DailyDrawFixture _f = null!;
    private World _world = null!;
    private HeadlessRunner _runner = null!;
    private DailyDrawPage _page = null!;

    public async Task InitializeAsync()
    {
        _f = await DailyDrawFixture.StartAsync();
        var clock = new ManualClock();
        var headless = DeviceServices.Headless(new EngineLog(), contentFolder: Path.Combine(AppContext.BaseDirectory, "Content"));
        _world = new World(clock, new EngineLog(), headless);
        _world.Device.Screen.Resize(540, 960);
        // The device and the avatar sprites are in place before the page node is built, and the
        // page is bound to its controller only after a first frame has run.
        QuarnDevice.Attach(_world.Device);
        AvatarSprites.Register(_world.Device.Resources);
        _runner = new HeadlessRunner(_world, clock);
        var node = new DailyDrawPageNode();
        new UiNode("Canvas") { Components = { new Canvas(), new DesignCanvasScaler() }, Children = { node } }.Build(_world.Scenes.Active);
        _runner.RunFrame();
        _page = node.Page;
        _page.Setup(_f.Page);
    }

    public async Task DisposeAsync()
    {
        // Undoes the attachment made at set-up, so that a later test does not find this world's
        // device.
        QuarnDevice.Attach(null);
        await _f.DisposeAsync();
    }

    private EmbeddedListView Board => _page.leaderboardContainer!;

    private ScrollView Scroll => Board.ScrollView!;

    [Fact]
    public async Task The_top_three_cut_long_names_the_players_row_shows_the_rank_and_the_board_lists_whole_names_from_place_4()
    {
        await _f.SignInAndFollowAsync();
        // Places 1 and 4 get the same 15-letter name. The top three cut it to 12 letters and three
        // dots, while the board's first row shows it whole.
        await _f.WriteDrawAsync("d1", 30, playerPlace: 5, handle: place => place is 1 or 4 ? "abcdefghijklmno" : "player" + place);
        Frames(3);

        Assert.Equal(["abcdefghijkl...", "player2", "player3"], _page.topThreePlayers.Select(cell => cell.nameLabel!.Text));
        Assert.Equal(["1", "2", "3"], _page.topThreePlayers.Select(cell => cell.positionLabel!.Text));
        Assert.All(_page.topThreePlayers, cell => Assert.True(cell.avatarImage!.Enabled));
        // Place 5 holds 1001 - 5 = 996 tickets. The name comes from the profile and not from the
        // board's entry, which says "player5".
        Assert.Equal(("5", "Anonymous", "996"), (_page.playerPositionLabel!.Text, _page.playerNameLabel!.Text, _page.playerTicketsLabel!.Text));
        Assert.Equal("Today's ticket leaderboard. You are currently #5!", _page.leaderboardSubtitle!.Text);

        ScrollToBoard();

        var first = Row(0);
        Assert.Equal(("4", "abcdefghijklmno", "997"), (first.positionLabel!.Text, first.nameLabel!.Text, first.ticketsLabel!.Text));
        var player = Row(1);
        Assert.True(player.highlightImage!.ActiveSelf);
        Assert.Equal(Swatch.Pink, player.positionLabel!.Color);
        Assert.False(first.highlightImage!.ActiveSelf);
        Assert.Null(first.avatarImage);
    }

    [Fact]
    public async Task More_lists_the_next_twenty_places_and_goes_off_at_the_boards_end()
    {
        await _f.SignInAndFollowAsync();
        await _f.WriteDrawAsync("d1", 30);
        Frames(3);
        Assert.Equal(17, Board.ItemCount);
        var more = _page.moreEntriesButton!.button!;
        Assert.True(more.Interactable);

        // A simulated press hits what lies on the screen, so the button has to be scrolled into
        // view first.
        ScrollTo(more);
        new SimulatedPointer(_world, _runner.RunFrame).Click(more);
        Frames(2);

        // All 30 places are open now and three are in the top cells, which leaves 27 items and
        // nothing more to load.
        Assert.Equal(27, Board.ItemCount);
        Assert.False(more.Interactable);
    }

    [Fact]
    public async Task Scrolling_through_a_full_board_reuses_a_screen_of_rows_each_showing_its_place()
    {
        await _f.SignInAndFollowAsync();
        await _f.WriteDrawAsync("d1", 100);
        OpenWholeBoard();
        Assert.Equal(97, Board.ItemCount);

        ScrollThroughBoard();

        // The 97 items are served by at most 20 holders, and the page has made exactly one cell
        // per holder, so scrolling rebinds cells and does not add any.
        Assert.InRange(Board.HolderCount, 1, 20);
        Assert.Equal(Board.HolderCount, _page.LeaderboardCells.Count);
        foreach (var holder in Board.VisibleHolders)
        {
            var cell = ((CellHolder<TicketLeaderboardCell>)holder).Cell;
            Assert.Equal((holder.ItemIndex + 4).ToString(), cell.positionLabel!.Text);
            Assert.Equal("player" + (holder.ItemIndex + 4), cell.nameLabel!.Text);
        }
    }

    [Fact]
    public async Task A_full_board_allocates_nothing_in_a_steady_frame_nor_while_it_scrolls_through_rows_it_has_shown()
    {
        await _f.SignInAndFollowAsync();
        await _f.WriteDrawAsync("d1", 100);
        OpenWholeBoard();
        // This first pass creates the holders and shows every row's text once. Going back to the
        // top and running a few frames then leaves the page at rest before measuring.
        ScrollThroughBoard();
        Scroll.VerticalNormalizedPosition = 1f;
        Frames(5);

        // The counter covers the current thread only, so there is no await between the two
        // readings. Frames, ScrollThroughBoard and all they call lie inside the measured stretch
        // and must not allocate either; a closure or a LINQ query in them would fail this test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(60);
        ScrollThroughBoard();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public async Task Without_a_valid_draw_the_board_prizes_and_rules_hide_and_the_legal_text_stays()
    {
        await _f.SignInAndFollowAsync();
        await _f.WriteDrawAsync("d1", 5);
        Frames(3);
        Assert.True(_page.dailyDrawDataContainer!.ActiveSelf);
        Assert.Equal(["1", "2", "3"], _page.dailyDrawRulesTable!.Children.Select(rule => rule.GetComponent<DailyDrawRuleCell>()!.positionLabel!.Text));
        Assert.Equal(["1 Sat", "x 3"], Prize(0));

        // The empty prize list makes the draw invalid although it has five players, which hides
        // the board's data and the rules.
        await _f.WriteDrawAsync("d2", 5, prizes: "[]");
        Frames(3);

        Assert.False(_page.dailyDrawDataContainer.ActiveSelf);
        Assert.False(_page.rulesContainer!.ActiveSelf);
        Assert.Equal("Next draw starts soon", _page.timeRemainingLabel!.Text);
        Assert.Equal("0", _page.satsPrizePoolLabel!.Text);
        Assert.Equal(QuarnStrings.PrizeLegalText(), _page.legalTextLabel!.Text);
        Assert.True(_page.legalTextLabel.GameObject.ActiveInHierarchy);
    }

    private string[] Prize(int row)
    {
        var cell = _page.prizesContainer!.Children[row].GetComponent<PrizeCell>()!;
        return [cell.amountLabel!.Text, cell.countLabel!.Text];
    }

    /// <summary>
    /// Finds a row among the holders now on screen; Single throws if the item is scrolled out of
    /// reach.
    /// </summary>
    private TicketLeaderboardCell Row(int index) =>
        Board.VisibleHolders.OfType<CellHolder<TicketLeaderboardCell>>().Single(holder => holder.ItemIndex == index).Cell;

    private void OpenWholeBoard()
    {
        // Twenty places are open at the start and each call adds twenty, so four calls open 100.
        for (var i = 0; i < 4; i++) _f.Page.ShowMoreLeaderboardEntries();
        Frames(3);
    }

    private void ScrollToBoard() => ScrollTo(Board);

    // Brings the widget's top to the viewport's top, as far as the page goes.
    private void ScrollTo(Component widget)
    {
        // Rectangles are read right after, so pending layout has to be applied first. The content
        // then moves by the distance between the two tops: with the viewport's at 480 and the
        // widget's at -500, it moves up by 980.
        _world.Ui.UpdateLayout();
        var top = widget.GameObject.GetComponent<RectTransform>()!.Rect.YMax;
        Scroll.MoveContent(new Vector2(0, Scroll.Viewport.Rect.YMax - top));
        Frames(2);
    }

    private void ScrollThroughBoard()
    {
        ScrollToBoard();
        for (var i = 0; i < 120; i++)
        {
            // Small steps with a frame after each let the rows pass through the viewport in turn;
            // one long jump would skip the binding of those in between.
            Scroll.MoveContent(new Vector2(0, 40));
            Frames(1);
        }
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The order matters: Settle hands new values to the controller, the frame lets the
            // page react, and the layout pass brings rectangles up to date for the assertions and
            // the next scroll.
            _f.Settle();
            _runner.RunFrame();
            _world.Ui.UpdateLayout();
        }
    }
}

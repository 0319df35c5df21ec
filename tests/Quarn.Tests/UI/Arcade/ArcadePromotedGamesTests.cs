/*
 * Checks the rows that advertise other games in the arcade: when their ticket counts follow the
 * player's draw entry, and how the home and prizes pages list them. Set-up signs a player in,
 * writes a draw and a pointer for each promoted game, then keeps the resulting row controllers in
 * _rows. The ticket tests change the player's entry through TicketsFollowed and compare those same
 * controllers; the page tests build a page node on a RowsHost, bind it to its controller and read
 * the cells.
 */
using Zarvo.Engine.UI;
using Zarvo.Quarn.UI.Arcade;
using static Zarvo.Quarn.Tests.Observed;

namespace Zarvo.Quarn.Tests.UI.Arcade;

public sealed class ArcadePromotedGamesTests : IAsyncLifetime
{
    private ArcadeFixture _f = null!;
    private List<MoreGamesCellController> _rows = null!;

    public async Task InitializeAsync()
    {
        _f = await ArcadeFixture.StartAsync();
        await _f.SignInAnonymouslyAsync();
        await _f.DrawAsync(TimeSpan.FromHours(5));
        // The running application is none of the maker's games here, so every game of the table has a row.
        foreach (var game in new[] { "zarvo-skelpo", "zarvo-kelpar-run", "zarvo-morvane" })
            await _f.Prizes.Records.Database.Admin.SetAsync("prizeDraws/" + game + "/0", new Dictionary<string, object?> { ["id"] = "today" });
        // The references are set up only after the sign-in, the draw and the pointers exist, and
        // the list is read once the values have settled. A later write to the pointers would not
        // replace the list held in _rows.
        _f.PromotedGames.SetupDatabaseReferences();
        _f.Settle();
        _rows = Latest(_f.PromotedGames.PromotedGames);
    }

    public async Task DisposeAsync() => await _f.DisposeAsync();

    [Theory]
    [InlineData(ArcadeTypes.PageType.Home, true)]
    [InlineData(ArcadeTypes.PageType.Prizes, true)]
    [InlineData(ArcadeTypes.PageType.DailyDraw, false)]
    public async Task The_promoted_games_follow_the_players_tickets_only_while_a_page_that_lists_them_is_the_target(
        ArcadeTypes.PageType page, bool followed)
    {
        // Starting on the daily draw makes the assignment below a real page change for Home and
        // Prizes, while the DailyDraw case stays where it was.
        _f.Controller.OpenArcade(ArcadeTypes.PageType.DailyDraw);

        _f.Controller.CurrentPage = page;

        Assert.Equal(followed, await TicketsFollowed(7));
    }

    [Fact]
    public async Task Hiding_the_arcade_stops_following_the_promoted_games_tickets()
    {
        _f.Controller.OpenArcade(ArcadeTypes.PageType.Home);
        Assert.True(await TicketsFollowed(3));

        // The counts differ, 3 before closing and 5 after, so a row that stopped following still
        // shows 3 and cannot pass for an updated one.
        _f.Controller.CloseArcade();

        Assert.False(await TicketsFollowed(5));
    }

    [Fact]
    public void The_home_page_shows_a_row_per_promoted_game_in_order_each_with_its_own_model()
    {
        var host = new RowsHost();
        var node = new HomePageNode(() => { });
        node.Build(host.Canvas);
        node.Page.Setup(_f.Controller.HomeController);
        // The column takes a second frame to fit the rows it gained; they lie under the fold.
        host.Runner.Run(2);
        node.Page.GameObject.GetComponentInChildren<ScrollView>()!.VerticalNormalizedPosition = 0;

        Assert.Equal(["Kelparon", "Morvane", "Skelpo"], node.Page.MoreGamesCells.Select(cell => cell.titleLabel!.Text));
        Assert.All(node.Page.MoreGamesCells, cell => Assert.True(cell.GameObject.ActiveInHierarchy));
        // Index 1 is Morvane, so the launched store page proves that the button acts on its own
        // row's model and not on the first or last one.
        host.Pointer.Click(node.Page.MoreGamesCells[1].playButton!.button!);
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.zarvogames.morvane"], _f.Prizes.Device.Launcher.Launched);
    }

    [Fact]
    public void The_prizes_page_shows_the_same_rows_under_the_prizes()
    {
        var host = new RowsHost();
        var node = new PrizesPageNode();
        node.Build(host.Canvas);
        node.Page.Setup(_f.Controller.PrizesController);
        host.Runner.Run(2);

        Assert.Equal(["Kelparon", "Morvane", "Skelpo"], node.Page.MoreGamesCells.Select(cell => cell.titleLabel!.Text));
        Assert.All(node.Page.MoreGamesCells, cell => Assert.True(cell.GameObject.ActiveInHierarchy));
    }

    // The player's entry in the promoted games' draw changes; true when every row shows the new count.
    private async Task<bool> TicketsFollowed(long tickets)
    {
        await _f.EnterAsync(_f.UserId, tickets);
        _f.Prizes.Pump();
        // All is true for an empty list, so the answer means something only while _rows holds the
        // rows captured at set-up.
        return _rows.All(row => Latest(row.GameTickets) == tickets.ToString(System.Globalization.CultureInfo.CurrentCulture));
    }
}

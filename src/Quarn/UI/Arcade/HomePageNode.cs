/*
 * Builds the Home page's node tree and ties it to one HomePage component. The constructor creates
 * that component first, and the card builders then write their labels and buttons into its fields.
 * The values that change come later: HomePage.Setup subscribes the fields to a HomeController, so
 * it has to run once the tree is built.
 */
using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.Localization;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// The Home page: the player's unclaimed sats with the withdraw button, today's draw with the player's tickets, the
/// prize pool and the countdown, the draw's top three with their avatars, and the maker's other games.
/// </summary>
public sealed class HomePageNode : ArcadePageNode
{
    /// <param name="openDailyDraw">The leaderboard button: the Daily Draw tab.</param>
    public HomePageNode(Action openDailyDraw) : base("Home page")
    {
        var page = new HomePage { arcadeHeader = Header.Header, moreGamesCellTemplate = MoreGamesCellNode.Create };
        Children.Add(SatsCard(page));
        Children.Add(DrawCard(page));
        var topThree = new[] { TicketLeaderboardCellNode.TopPlayer(1), TicketLeaderboardCellNode.TopPlayer(2), TicketLeaderboardCellNode.TopPlayer(3) };
        Children.Add(TopPlayersCard(openDailyDraw, topThree));
        var (moreGames, promotedGamesTable) = MoreGamesCardNode.Create();
        // MoreGamesCell.Follow returns null without both this table and the row template, and no
        // game rows would appear.
        page.promotedGamesTable = promotedGamesTable;
        Children.Add(moreGames);
        Page = page;
        // Given the top three's rows, built by then.
        Components.Add(() =>
        {
            // Order sets the place: HomePage fills entry i as place i + 1, so the third row gets
            // place 3. Until this runs the list is empty and ShowTopThree has no row to fill.
            page.topThreePlayers = [.. topThree.Select(static row => row.Cell)];
            return page;
        });
    }

    public HomePage Page { get; }

    private static ArcadeCardNode SatsCard(HomePage page)
    {
        // The button is bound to the page before any controller exists; a press before
        // HomePage.Setup does nothing.
        var (card, total, withdraw, offline) = UnclaimedSatsCardNode.Create(Text(QuarnTextKeys.HomeUnclaimedSats), Text(QuarnTextKeys.HomeWithdraw),
            page.WithdrawPrizes);
        page.totalSatsLabel = total;
        page.prizeWithdrawButton = withdraw;
        page.offlinePayoutsLabel = offline;
        return card;
    }

    private static ArcadeCardNode DrawCard(HomePage page)
    {
        // The left padding of 150 keeps the countdown clear of the title, which shares its row.
        var countdown = new TextNode("Countdown", string.Empty, TypeScale.Body) { Color = Swatch.LightBlue, Alignment = TextAnchor.MiddleRight, Wrap = false }
            .Fill(new UiPadding(150, 0, 0, 0));
        var tickets = StatTile.Half("Tickets", Text(QuarnTextKeys.HomeYourTickets), IconShape.Ticket, Swatch.Pink, 0f);
        var pool = StatTile.Half("Prize pool", Text(QuarnTextKeys.HomePrizePool), IconShape.Sats, Swatch.Orange, 0.5f);
        // HomePage.Setup skips a null label without an error, so a field left out here would leave
        // its text blank.
        page.timeRemainingLabel = countdown.Label;
        page.yourTicketsLabel = tickets.Value;
        page.satsPrizePoolLabel = pool.Value;
        return new ArcadeCardNode("Draw card")
        {
            Children =
            {
                new UiNode("Title row")
                {
                    Children =
                    {
                        new TextNode("Title", Text(QuarnTextKeys.HomeTodaysDraw), TypeScale.Heading) { Color = Swatch.White, Alignment = TextAnchor.MiddleLeft, Wrap = false },
                        countdown,
                    },
                }.Place(Vector2.Zero, new Vector2(0, 28)),
                new UiNode("Stats") { Children = { tickets.Tile, pool.Tile } }.Place(Vector2.Zero, new Vector2(0, StatTile.Height)),
            },
        };
    }

    private static ArcadeCardNode TopPlayersCard(Action openDailyDraw, TicketLeaderboardCellNode[] topThree)
    {
        var card = new ArcadeCardNode("Top players card");
        card.Children.Add(ArcadeCardNode.Line("Title", Text(QuarnTextKeys.HomeTopPlayers), TypeScale.Heading, 28, Swatch.White));
        foreach (var row in topThree) card.Children.Add(row);
        // This button calls the given action directly, without passing through HomePage or its
        // controller.
        card.Children.Add(new ArcadeStandardButtonNode("Leaderboard button", Text(QuarnTextKeys.HomeViewLeaderboard), ArcadeStandardButton.ButtonType.Secondary,
            openDailyDraw).Place(Vector2.Zero, new Vector2(0, DialogCardNode.ButtonHeight)));
        return card;
    }

    /// <summary>
    /// Looked up once, during construction: the captions are plain strings, not subscriptions.
    /// </summary>
    private static string Text(string key) => QuarnStrings.Main.ForKey(key);
}

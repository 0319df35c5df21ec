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
    private const float StatHeight = 66f;
    private const float StatIconSize = 22f;
    private const float RowSpacing = 8f;

    /// <param name="openDailyDraw">The leaderboard button: the Daily Draw tab.</param>
    public HomePageNode(Action openDailyDraw) : base("Home page")
    {
        var page = new HomePage { arcadeHeader = Header.Header, moreGamesCellTemplate = MoreGamesCellNode.Create };
        Children.Add(SatsCard(page));
        Children.Add(DrawCard(page));
        var topThree = new[] { TicketLeaderboardCellNode.TopPlayer(1), TicketLeaderboardCellNode.TopPlayer(2), TicketLeaderboardCellNode.TopPlayer(3) };
        Children.Add(TopPlayersCard(openDailyDraw, topThree));
        var promotedGames = new UiNode("Promoted games")
        {
            Components = { new VerticalLayoutGroup { Spacing = RowSpacing, ChildControlWidth = true, FitToChildren = true } },
        }.Place(Vector2.Zero, Vector2.Zero);
        page.promotedGamesTable = promotedGames.Rect;
        Children.Add(new ArcadeCardNode("More games card")
        {
            Children = { ArcadeCardNode.Line("Title", Text(QuarnTextKeys.HomeMoreGames), TypeScale.Heading, 28, Swatch.White), promotedGames },
        });
        Page = page;
        // Given the top three's rows, built by then.
        Components.Add(() =>
        {
            page.topThreePlayers = [.. topThree.Select(static row => row.Cell)];
            return page;
        });
    }

    public HomePage Page { get; }

    private static ArcadeCardNode SatsCard(HomePage page)
    {
        var total = new TextNode("Total sats", "0", TypeScale.Title) { Color = Swatch.White, Alignment = TextAnchor.MiddleLeft, Wrap = false }
            .Fill(new UiPadding(38, 0, 0, 0));
        var withdraw = new ArcadeStandardButtonNode("Withdraw button", Text(QuarnTextKeys.HomeWithdraw), ArcadeStandardButton.ButtonType.Primary,
            page.WithdrawPrizes).Place(Vector2.Zero, new Vector2(0, DialogCardNode.ButtonHeight));
        var offline = new TextNode("Offline payouts", string.Empty, TypeScale.Caption) { Color = Swatch.Orange, Wrap = true }
            .Place(Vector2.Zero, new Vector2(0, TypeScale.Caption.Size));
        offline.Components.Add(new TextHeightFitter());
        page.totalSatsLabel = total.Label;
        page.prizeWithdrawButton = withdraw.View;
        page.offlinePayoutsLabel = offline.Label;
        return new ArcadeCardNode("Sats card")
        {
            Children =
            {
                ArcadeCardNode.Line("Caption", Text(QuarnTextKeys.HomeUnclaimedSats), TypeScale.Caption, 16, Swatch.Black30),
                new UiNode("Total row")
                {
                    Children = { new IconNode("Icon", IconShape.Sats, Swatch.Orange).Place(new Vector2(0, 0.5f), new Vector2(30)), total },
                }.Place(Vector2.Zero, new Vector2(0, 40)),
                withdraw,
                offline,
            },
        };
    }

    private static ArcadeCardNode DrawCard(HomePage page)
    {
        var countdown = new TextNode("Countdown", string.Empty, TypeScale.Body) { Color = Swatch.LightBlue, Alignment = TextAnchor.MiddleRight, Wrap = false }
            .Fill(new UiPadding(150, 0, 0, 0));
        var tickets = StatTile.Half("Tickets", Text(QuarnTextKeys.HomeYourTickets), IconShape.Ticket, Swatch.Pink, 0f);
        var pool = StatTile.Half("Prize pool", Text(QuarnTextKeys.HomePrizePool), IconShape.Sats, Swatch.Orange, 0.5f);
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
        card.Children.Add(new ArcadeStandardButtonNode("Leaderboard button", Text(QuarnTextKeys.HomeViewLeaderboard), ArcadeStandardButton.ButtonType.Secondary,
            openDailyDraw).Place(Vector2.Zero, new Vector2(0, DialogCardNode.ButtonHeight)));
        return card;
    }

    private static string Text(string key) => QuarnStrings.Main.ForKey(key);
}

/*
 * Builds the Daily Draw page as a column of cards and connects it to a DailyDrawPage component.
 * The component is created first, because the helpers that build the cards store labels in its
 * fields and use its methods as button callbacks. The game objects and the list view follow in the
 * component factory at the end of the constructor. DailyDrawPage.Setup then binds all of this to
 * the controller, and its ShowDrawData switches the draw data and the rules card on and off
 * together.
 */
using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.Localization;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// The Daily Draw page: today's draw with its countdown, the player's tickets, the prize pool and the players; the
/// ticket leaderboard with the top three, the player's own row, the rest of the board and "more"; the prizes; how
/// the draw works with the button to its full rules; and the draw's legal text. While no draw is on, only the
/// draw's card and the legal text show.
/// </summary>
public sealed class DailyDrawPageNode : ArcadePageNode
{
    private const float LineHeight = 20f;
    private const float PillHeight = 30f;

    public DailyDrawPageNode() : base("Daily Draw page")
    {
        var page = new DailyDrawPage { arcadeHeader = Header.Header };
        // The order matters: DailyDrawPage.ShowTopThree gives the first cell the first entry, and
        // so on. The number of cells has to match DailyDrawController.TopEntriesCount, since the
        // list below starts at the entry after it.
        var topThree = new[] { TicketLeaderboardCellNode.TopPlayer(1), TicketLeaderboardCellNode.TopPlayer(2), TicketLeaderboardCellNode.TopPlayer(3) };
        // Row height and spacing come from the cell node, so that the list's positions agree with
        // the rows its template makes.
        var board = new UiNode("Leaderboard rows")
        {
            Components = { new EmbeddedListView { RowHeight = TicketLeaderboardCellNode.Height, Spacing = TicketLeaderboardCellNode.Spacing } },
        }.Place(Vector2.Zero, Vector2.Zero);
        var prizes = Table("Prizes table", spacing: 6);
        // The rules' numbers sit in the table's left margin.
        var rules = Table("Rules table", spacing: 12, new UiPadding(DailyDrawRuleCellNode.Indent, 0, 2, 2));
        // Holds two cards in one node so that a single switch hides both; its own layout group
        // repeats the column's spacing between them.
        var data = new UiNode("Draw data")
        {
            Components = { new VerticalLayoutGroup { Spacing = ColumnSpacing, ChildControlWidth = true, FitToChildren = true } },
            Children = { LeaderboardCard(page, topThree, board), Card("Prizes card", Text(QuarnTextKeys.DailyDrawPrizes), prizes) },
        }.Place(Vector2.Zero, Vector2.Zero);
        var rulesCard = Card("Rules card", Text(QuarnTextKeys.DailyDrawHowItWorks), rules);
        rulesCard.Children.Add(new ArcadeStandardButtonNode("Full rules button", Text(QuarnTextKeys.DailyDrawFullRules),
            ArcadeStandardButton.ButtonType.Secondary, page.ViewFullRulesTapped).Place(Vector2.Zero, new Vector2(0, DialogCardNode.ButtonHeight)));
        // Stays outside both switched containers, so it shows without a draw too. Setup writes the
        // text, and the fitter then grows the label from one line to the height it needs.
        var legal = new TextNode("Legal text", string.Empty, TypeScale.Caption) { Color = Swatch.Black60, Alignment = TextAnchor.UpperLeft }
            .Place(Vector2.Zero, new Vector2(0, TypeScale.Caption.Size));
        legal.Components.Add(new TextHeightFitter());

        Children.Add(DrawCard(page));
        Children.Add(data);
        Children.Add(rulesCard);
        Children.Add(legal);
        page.legalTextLabel = legal.Label;
        // Setup skips a list whose template or container is null and does not come back to it, so
        // the templates must be in place before it runs.
        page.leaderboardCellTemplate = TicketLeaderboardCellNode.Create;
        page.prizeCellTemplate = PrizeCellNode.Create;
        page.ruleCellTemplate = DailyDrawRuleCellNode.Create;
        // Runs after the constructor's own work and fills in the containers. Setup checks them
        // once, so calling it earlier would leave the board, the prizes and the rules unbound.
        Components.Add(() =>
        {
            page.dailyDrawDataContainer = data.GameObject;
            page.rulesContainer = rulesCard.GameObject;
            page.topThreePlayers = [.. topThree.Select(row => row.Cell)];
            page.leaderboardContainer = board.GameObject.GetComponent<EmbeddedListView>();
            page.prizesContainer = prizes.GameObject;
            page.dailyDrawRulesTable = rules.GameObject;
            return page;
        });
        Page = page;
    }

    public DailyDrawPage Page { get; }

    // The countdown in a pill under the title, then the player's tickets beside the prize pool, then the players.
    private static ArcadeCardNode DrawCard(DailyDrawPage page)
    {
        var countdown = new TextNode("Countdown", string.Empty, TypeScale.Body with { Bold = true }) { Color = Swatch.LightBlue, Wrap = false };
        // The last argument is where the half-width tile begins: 0 puts the tickets on the left,
        // 0.5 the pool on the right.
        var tickets = StatTile.Half("Tickets", Text(QuarnTextKeys.HomeYourTickets), IconShape.Ticket, Swatch.Pink, 0f);
        var pool = StatTile.Half("Prize pool", Text(QuarnTextKeys.HomePrizePool), IconShape.Sats, Swatch.Orange, 0.5f);
        // Aligned right against a caption aligned left, so that the two share one row.
        var players = new TextNode("Players", "0", TypeScale.Body with { Bold = true }) { Color = Swatch.White, Alignment = TextAnchor.MiddleRight, Wrap = false };
        page.timeRemainingLabel = countdown.Label;
        page.yourTicketsLabel = tickets.Value;
        page.satsPrizePoolLabel = pool.Value;
        page.totalPlayersLabel = players.Label;
        return new ArcadeCardNode("Draw card")
        {
            Children =
            {
                ArcadeCardNode.Line("Title", Text(QuarnTextKeys.HomeTodaysDraw), TypeScale.Title, 34, Swatch.White),
                new ImageNode("Countdown pill", KitSprites.Pill, Swatch.LightBlue.WithAlpha(0.12f))
                {
                    RaycastTarget = false,
                    Children = { countdown },
                }.Place(Vector2.Zero, new Vector2(0, PillHeight)),
                new UiNode("Stats") { Children = { tickets.Tile, pool.Tile } }.Place(Vector2.Zero, new Vector2(0, StatTile.Height)),
                new UiNode("Players row")
                {
                    Children =
                    {
                        new TextNode("Caption", Text(QuarnTextKeys.DailyDrawPlayers), TypeScale.Body) { Color = Swatch.Black30, Alignment = TextAnchor.MiddleLeft, Wrap = false },
                        players,
                    },
                }.Place(Vector2.Zero, new Vector2(0, LineHeight)),
            },
        };
    }

    // The subtitle with the player's rank, the top three, the player's own row, the rest of the board and "more".
    private static ArcadeCardNode LeaderboardCard(DailyDrawPage page, TicketLeaderboardCellNode[] topThree, UiNode board)
    {
        var subtitle = new TextNode("Subtitle", string.Empty, TypeScale.Body) { Color = Swatch.Black30, Alignment = TextAnchor.UpperLeft }
            .Place(Vector2.Zero, new Vector2(0, TypeScale.Body.Size));
        subtitle.Components.Add(new TextHeightFitter());
        // This row is separate from the board and bound to its own labels, so it remains when the
        // player is not ranked, with "-" as the place.
        var player = TicketLeaderboardCellNode.Player();
        // Each press raises the controller's limit by 20, counted from the top of the board. With
        // 25 entries the list first shows places 4 to 20, which is 17 rows; one press shows all
        // 22, and the button is disabled.
        var more = new ArcadeStandardButtonNode("More button", Text(QuarnTextKeys.DailyDrawMore), ArcadeStandardButton.ButtonType.Secondary,
            page.ShowMoreEntries).Place(Vector2.Zero, new Vector2(0, DialogCardNode.ButtonHeight));
        page.leaderboardSubtitle = subtitle.Label;
        page.playerPositionLabel = player.Place.Label;
        page.playerNameLabel = player.PlayerName.Label;
        page.playerTicketsLabel = player.Tickets.Label;
        page.moreEntriesButton = more.View;
        var card = new ArcadeCardNode("Leaderboard card")
        {
            Children =
            {
                ArcadeCardNode.Line("Title", Text(QuarnTextKeys.DailyDrawLeaderboard), TypeScale.Heading, 28, Swatch.White),
                subtitle,
            },
        };
        // Added in display order, after the title and subtitle: the card stacks its children as
        // they come.
        foreach (var row in topThree) card.Children.Add(row);
        card.Children.Add(ArcadeCardNode.Line("You", Text(QuarnTextKeys.DailyDrawYou), TypeScale.Caption with { Bold = true }, 16, Swatch.Pink));
        card.Children.Add(player);
        card.Children.Add(board);
        card.Children.Add(more);
        return card;
    }

    private static ArcadeCardNode Card(string name, string title, UiNode table) => new(name)
    {
        Children = { ArcadeCardNode.Line("Title", title, TypeScale.Heading, 28, Swatch.White), table },
    };

    /// <summary>
    /// Starts empty and without height; it grows as the page adds rows, which take the table's
    /// width less its padding.
    /// </summary>
    private static UiNode Table(string name, float spacing, UiPadding padding = default) => new UiNode(name)
    {
        Components = { new VerticalLayoutGroup { Spacing = spacing, ChildControlWidth = true, FitToChildren = true, Padding = padding } },
    }.Place(Vector2.Zero, Vector2.Zero);

    private static string Text(string key) => QuarnStrings.Main.ForKey(key);
}

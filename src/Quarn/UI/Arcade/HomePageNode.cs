using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.Localization;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// The Home page: the player's unclaimed sats with the withdraw button, today's draw with the player's tickets, the
/// prize pool and the countdown, the draw's top players, and the maker's other games.
/// </summary>
public sealed class HomePageNode : ArcadePageNode
{
    private const float StatHeight = 66f;
    private const float StatIconSize = 22f;

    /// <param name="openDailyDraw">The leaderboard button: the Daily Draw tab.</param>
    public HomePageNode(Action openDailyDraw) : base("Home page")
    {
        var page = new HomePage { arcadeHeader = Header.Header };
        Children.Add(SatsCard(page));
        Children.Add(DrawCard(page));
        Children.Add(TopPlayersCard(openDailyDraw));
        PromotedGamesTable = new UiNode("Promoted games")
        {
            Components = { new VerticalLayoutGroup { Spacing = ColumnSpacing, ChildControlWidth = true, FitToChildren = true } },
        }.Place(Vector2.Zero, Vector2.Zero);
        Children.Add(PromotedGamesTable);
        Page = page;
        Components.Add(page);
    }

    public HomePage Page { get; }

    /// <summary>Where the rows of the maker's other games go.</summary>
    public UiNode PromotedGamesTable { get; }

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
        var tickets = Stat("Tickets", Text(QuarnTextKeys.HomeYourTickets), IconShape.Ticket, Swatch.Pink, 0f);
        var pool = Stat("Prize pool", Text(QuarnTextKeys.HomePrizePool), IconShape.Sats, Swatch.Orange, 0.5f);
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
                new UiNode("Stats") { Children = { tickets.Tile, pool.Tile } }.Place(Vector2.Zero, new Vector2(0, StatHeight)),
            },
        };
    }

    private static ArcadeCardNode TopPlayersCard(Action openDailyDraw) => new("Top players card")
    {
        Children =
        {
            ArcadeCardNode.Line("Title", Text(QuarnTextKeys.HomeTopPlayers), TypeScale.Heading, 28, Swatch.White),
            new ArcadeStandardButtonNode("Leaderboard button", Text(QuarnTextKeys.HomeViewLeaderboard), ArcadeStandardButton.ButtonType.Secondary,
                openDailyDraw).Place(Vector2.Zero, new Vector2(0, DialogCardNode.ButtonHeight)),
        },
    };

    // One of two tiles side by side, its left edge at anchorX of the row: a caption over an icon and a count.
    private static (UiNode Tile, Label Value) Stat(string name, string caption, IconShape icon, Color iconColor, float anchorX)
    {
        var value = new TextNode("Value", "0", TypeScale.Heading) { Color = Swatch.White, Alignment = TextAnchor.MiddleLeft, Wrap = false }
            .Band(0, 30);
        value.Rect.OffsetMin = new Vector2(StatIconSize + 8, value.Rect.OffsetMin.Y);
        value.Components.Add(new TextShrinkFitter());
        var tile = new InsetNode(name)
        {
            Children =
            {
                new TextNode("Caption", caption, TypeScale.Caption) { Color = Swatch.Black30, Alignment = TextAnchor.MiddleLeft, Wrap = false }.Band(1, 16),
                new IconNode("Icon", icon, iconColor).Place(Vector2.Zero, new Vector2(StatIconSize), new Vector2(0, 4)),
                value,
            },
        };
        tile.Rect.AnchorMin = new Vector2(anchorX, 0);
        tile.Rect.AnchorMax = new Vector2(anchorX + 0.5f, 1);
        tile.Rect.OffsetMin = new Vector2(anchorX > 0 ? 5 : 0, 0);
        tile.Rect.OffsetMax = new Vector2(anchorX > 0 ? 0 : -5, 0);
        return (tile, value.Label);
    }

    private static string Text(string key) => QuarnStrings.Main.ForKey(key);
}

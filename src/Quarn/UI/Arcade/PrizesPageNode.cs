/*
 * Assembles the Prizes page from cards and sections and wires the parts to one PrizesPage
 * component. The constructor makes that component first, since the buttons need its methods as
 * their actions, then sets its fields in two steps: labels and buttons as their nodes are made,
 * and game objects in a factory that runs when the tree is built. The result is exposed as Page,
 * on which Setup still has to be called with a controller.
 */
using System.Numerics;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.Localization;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// The Prizes page: the unclaimed sats with the withdraw button (or why payouts are closed), the prizes that can be
/// claimed, and the prize history with its "more" button.
/// </summary>
public sealed class PrizesPageNode : ArcadePageNode
{
    private const float RowSpacing = 8f;

    public PrizesPageNode() : base("Prizes page")
    {
        var page = new PrizesPage
        {
            arcadeHeader = Header.Header, prizeCellTemplate = PrizeHistoryCellNode.Create, moreGamesCellTemplate = MoreGamesCellNode.Create,
        };
        // Both row holders start empty; the page's cell caches add prize rows to them at run time.
        var activeRows = Rows("Active prizes");
        var historyRows = Rows("Historical prizes");
        var more = new ArcadeStandardButtonNode("More button", Text(QuarnTextKeys.PrizesMore), ArcadeStandardButton.ButtonType.Secondary,
            page.ShowMoreHistoricalPrizes).Place(Vector2.Zero, new Vector2(0, DialogCardNode.ButtonHeight));
        var active = Section("Active unclaimed section", QuarnTextKeys.PrizesActive, activeRows);
        // The button sits inside the history section, so it disappears with it while there are no
        // historical prizes.
        var history = Section("Inactive history section", QuarnTextKeys.PrizesHistory, historyRows, more);
        Children.Add(SatsCard(page));
        Children.Add(active);
        Children.Add(history);
        var (moreGames, promotedGamesTable) = MoreGamesCardNode.Create();
        page.promotedGamesTable = promotedGamesTable;
        Children.Add(moreGames);
        page.moreHistoricalPrizesButton = more.View;
        // Added as a factory because the nodes' game objects are needed here, and those come from
        // building the tree. Reading them directly in the constructor would be too early.
        Components.Add(() =>
        {
            page.activeUnclaimedSection = active.GameObject;
            page.inactiveHistorySection = history.GameObject;
            page.activeHistoryContainer = activeRows.GameObject;
            page.inactiveHistoryContainer = historyRows.GameObject;
            return page;
        });
        Page = page;
    }

    /// <summary>
    /// The same instance the factory returns, available before the build, though its section and
    /// container fields are filled only by then.
    /// </summary>
    public PrizesPage Page { get; }

    /// <summary>
    /// Creates the card and stores its total, withdraw button and offline notice on the page, so it
    /// must run before the page's Setup reads those fields.
    /// </summary>
    private static ArcadeCardNode SatsCard(PrizesPage page)
    {
        var (card, total, withdraw, offline) = UnclaimedSatsCardNode.Create(Text(QuarnTextKeys.PrizesUnclaimed), Text(QuarnTextKeys.PrizesWithdraw),
            page.WithdrawPrizes);
        page.totalSatsLabel = total;
        page.prizeWithdrawButton = withdraw;
        page.offlinePayoutsLabel = offline;
        return card;
    }

    /// <summary>
    /// Placed with no size of its own: FitToChildren makes it grow with the rows added later.
    /// </summary>
    private static UiNode Rows(string name) => new UiNode(name)
    {
        Components = { new VerticalLayoutGroup { ChildControlWidth = true, Spacing = RowSpacing, FitToChildren = true } },
    }.Place(Vector2.Zero, Vector2.Zero);

    // A heading over its rows and what follows them, as tall as they all are; hidden, it leaves no gap.
    private static UiNode Section(string name, string headingKey, params UiNode[] below)
    {
        var section = new UiNode(name)
        {
            Components = { new VerticalLayoutGroup { ChildControlWidth = true, Spacing = RowSpacing, FitToChildren = true } },
            Children = { ArcadeCardNode.Line("Heading", Text(headingKey), TypeScale.Heading, 28, Swatch.White) },
        }.Place(Vector2.Zero, Vector2.Zero);
        // Appended after the heading in the order given, which is the order from top to bottom:
        // for the history, the rows and then the button.
        foreach (var node in below) section.Children.Add(node);
        return section;
    }

    /// <summary>
    /// Looked up once, while the nodes are constructed; the nodes receive a plain string, not a
    /// binding.
    /// </summary>
    private static string Text(string key) => QuarnStrings.Main.ForKey(key);
}

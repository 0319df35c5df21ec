using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Localization;

namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The Daily Draw page's view: the player's tickets and rank, the draw's pool, players and countdown, the ticket
/// leaderboard with its "more" button, the prizes, the rules with the button to the full terms, and the legal text.
/// The board's rows are made only for what is in sight and reused as the page scrolls; the prize and rule rows are
/// made as their lists first grow to them. No row is ever destroyed.
/// </summary>
public sealed class DailyDrawPage : Component
{
    /// <summary>The place of the board's first row below the top three.</summary>
    public const int FirstListedPosition = DailyDrawController.TopEntriesCount + 1;

    public ArcadeHeader? arcadeHeader;
    public Label? yourTicketsLabel;
    public Label? satsPrizePoolLabel;
    public Label? totalPlayersLabel;
    public Label? timeRemainingLabel;
    public Label? leaderboardSubtitle;
    public Label? playerPositionLabel;
    public Label? playerNameLabel;
    public Label? playerTicketsLabel;
    public Label? legalTextLabel;
    public GameObject? dailyDrawDataContainer;
    public GameObject? rulesContainer;

    /// <summary>Exactly three rows.</summary>
    public List<TicketLeaderboardCell> topThreePlayers = new();

    /// <summary>The board below the top three; its rows come from <see cref="leaderboardCellTemplate"/>.</summary>
    public EmbeddedListView? leaderboardContainer;

    public Func<GameObject, TicketLeaderboardCell>? leaderboardCellTemplate;
    public ArcadeStandardButton? moreEntriesButton;
    public GameObject? prizesContainer;
    public Func<GameObject, PrizeCell>? prizeCellTemplate;
    public GameObject? dailyDrawRulesTable;
    public Func<GameObject, DailyDrawRuleCell>? ruleCellTemplate;

    private readonly List<TicketLeaderboardCell> _leaderboardCellCache = new();
    private List<TicketLeaderboardData> _leaderboardRows = new();
    private CellCache<PrizeCell>? _prizeCellCache;
    private CellCache<DailyDrawRuleCell>? _ruleCellCache;
    private DailyDrawController? _controller;

    /// <summary>The board's row views made so far.</summary>
    public IReadOnlyList<TicketLeaderboardCell> LeaderboardCells => _leaderboardCellCache;

    public void Setup(DailyDrawController controller)
    {
        _controller = controller;
        var subscriptions = GameObject.AddComponent(new RxBehaviour()).Group;
        arcadeHeader?.Setup(controller.ArcadeHeaderController);
        Bind(controller.PlayerTickets, yourTicketsLabel, subscriptions);
        Bind(controller.PlayerTickets, playerTicketsLabel, subscriptions);
        Bind(controller.SatsPrizePool, satsPrizePoolLabel, subscriptions);
        Bind(controller.TotalPlayers, totalPlayersLabel, subscriptions);
        Bind(controller.TournamentTimeRemaining, timeRemainingLabel, subscriptions);
        Bind(controller.DailyDrawSubtitle, leaderboardSubtitle, subscriptions);
        Bind(controller.PlayerPosition, playerPositionLabel, subscriptions);
        Bind(controller.PlayerName, playerNameLabel, subscriptions);
        controller.HasValidTournament.Subscribe(ShowDrawData).AddTo(subscriptions);
        if (moreEntriesButton is { } more) controller.HasMoreEntries.Subscribe(more.SetEnabled).AddTo(subscriptions);
        if (legalTextLabel is { } legal) legal.Text = QuarnStrings.PrizeLegalText();

        controller.TopThreeEntries.Subscribe(ShowTopThree).AddTo(subscriptions);
        if (leaderboardContainer is { } list && leaderboardCellTemplate is { } rowTemplate)
        {
            list.CreateHolder = parent => CreateLeaderboardRow(parent, rowTemplate);
            list.UpdateHolder = FillLeaderboardRow;
            controller.LeaderboardEntries.Subscribe(ShowLeaderboard).AddTo(subscriptions);
        }
        if (prizesContainer is { } prizes && prizeCellTemplate is { } prizeTemplate)
        {
            _prizeCellCache = new CellCache<PrizeCell>(prizes, prizeTemplate);
            controller.DailyDrawPrizes.Subscribe(items => _prizeCellCache.Show(items, static (cell, prize) => cell.Setup(prize))).AddTo(subscriptions);
        }
        if (dailyDrawRulesTable is { } rules && ruleCellTemplate is { } ruleTemplate)
        {
            _ruleCellCache = new CellCache<DailyDrawRuleCell>(rules, ruleTemplate);
            controller.DailyDrawRules.Subscribe(ShowRules).AddTo(subscriptions);
        }
    }

    /// <summary>The "more" button.</summary>
    public void ShowMoreEntries() => _controller?.ShowMoreLeaderboardEntries();

    /// <summary>The button to the full rules, terms and conditions.</summary>
    public void ViewFullRulesTapped() => _controller?.ShowTermsAndConditions();

    private static void Bind(IObservable<string> text, Label? label, SubscriptionGroup subscriptions)
    {
        if (label is not null) text.SubscribeToTextLabel(label).AddTo(subscriptions);
    }

    private void ShowDrawData(bool valid)
    {
        dailyDrawDataContainer?.SetActive(valid);
        rulesContainer?.SetActive(valid);
    }

    private void ShowTopThree(List<TicketLeaderboardData> rows)
    {
        for (var k = 0; k < rows.Count && k < topThreePlayers.Count; k++) topThreePlayers[k].Setup(k + 1, rows[k], truncatePlayerName: true);
    }

    private void ShowLeaderboard(List<TicketLeaderboardData> rows)
    {
        _leaderboardRows = rows;
        leaderboardContainer?.ResetItems(rows.Count);
    }

    private CellHolder<TicketLeaderboardCell> CreateLeaderboardRow(GameObject list, Func<GameObject, TicketLeaderboardCell> template)
    {
        var cell = template(list);
        _leaderboardCellCache.Add(cell);
        return new CellHolder<TicketLeaderboardCell>(cell);
    }

    private void FillLeaderboardRow(ListViewHolder holder)
    {
        var index = holder.ItemIndex;
        ((CellHolder<TicketLeaderboardCell>)holder).Cell.Setup(FirstListedPosition + index, _leaderboardRows[index], truncatePlayerName: false);
    }

    private void ShowRules(List<string> rules)
    {
        var position = 0;
        _ruleCellCache!.Show(rules, (cell, rule) => cell.Setup(++position, rule));
    }
}

using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The Home page's view: the greeting in the header, the unclaimed sats with the withdraw button (or why payouts
/// are offline), the player's tickets, the draw's prize pool and countdown, its top three with their avatars, and a
/// row for each of the maker's other games, made from the row template as the list first needs it and reused by
/// position.
/// </summary>
public sealed class HomePage : Component
{
    public ArcadeHeader? arcadeHeader;
    public Label? totalSatsLabel;
    public ArcadeStandardButton? prizeWithdrawButton;
    public Label? offlinePayoutsLabel;
    public Label? yourTicketsLabel;
    public Label? satsPrizePoolLabel;
    public Label? timeRemainingLabel;
    public RectTransform? promotedGamesTable;
    public Func<GameObject, MoreGamesCell>? moreGamesCellTemplate;
    public List<TicketLeaderboardCell> topThreePlayers = new();

    private CellCache<MoreGamesCell>? _moreGamesCellCache;
    private HomeController? _controller;

    public IReadOnlyList<MoreGamesCell> MoreGamesCells => _moreGamesCellCache?.Cells ?? [];

    public void Setup(HomeController controller)
    {
        var subscriptions = GameObject.AddComponent(new RxBehaviour()).Group;
        _controller = controller;
        arcadeHeader?.Setup(controller.ArcadeHeaderController);
        if (totalSatsLabel is { } sats) controller.TotalUnclaimedSats.DistinctUntilChanged().SubscribeToTextLabel(sats).AddTo(subscriptions);
        if (prizeWithdrawButton is { } withdraw) controller.CanWithdrawPrizes.Subscribe(withdraw.SetEnabled).AddTo(subscriptions);
        if (offlinePayoutsLabel is { } offline)
        {
            controller.PayoutsOnline.Subscribe(online => offline.GameObject.SetActive(!online)).AddTo(subscriptions);
            controller.DisabledPayoutsDescription.SubscribeToTextLabel(offline).AddTo(subscriptions);
        }
        if (yourTicketsLabel is { } tickets) controller.PlayerTickets.SubscribeToTextLabel(tickets).AddTo(subscriptions);
        if (satsPrizePoolLabel is { } pool) controller.SatsPrizePool.SubscribeToTextLabel(pool).AddTo(subscriptions);
        if (timeRemainingLabel is { } countdown) controller.TournamentTimeRemaining.SubscribeToTextLabel(countdown).AddTo(subscriptions);
        controller.TopThreeEntries.Subscribe(ShowTopThree).AddTo(subscriptions);
        _moreGamesCellCache = MoreGamesCell.Follow(promotedGamesTable, moreGamesCellTemplate, controller.PromotedGames, subscriptions);
    }

    /// <summary>The withdraw button.</summary>
    public void WithdrawPrizes() => _controller?.WithdrawPrizes();

    private void ShowTopThree(List<TicketLeaderboardData> rows)
    {
        for (var i = 0; i < rows.Count && i < topThreePlayers.Count; i++) topThreePlayers[i].Setup(i + 1, rows[i], truncatePlayerName: true);
    }
}

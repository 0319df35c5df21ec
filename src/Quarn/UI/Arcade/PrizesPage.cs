/*
 * Binds the page's labels, buttons, sections and lists to a PrizesController. PrizesPageNode fills
 * the public fields first, then Setup subscribes each part that is present to the matching
 * observable, gathering the subscriptions in one RxBehaviour group on the page's own object.
 * Values flow from the controller to the view; the two button methods go the other way and pass
 * the press on to the controller.
 */
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The Prizes page: the unclaimed sats with the withdraw button or the reason payouts are closed, the prizes that
/// can be claimed, and the history with its "more" button. Each list keeps its row views and reuses them by place.
/// </summary>
public sealed class PrizesPage : Component
{
    public ArcadeHeader? arcadeHeader;
    public Label? totalSatsLabel;
    public Label? offlinePayoutsLabel;
    public ArcadeStandardButton? prizeWithdrawButton;
    public ArcadeStandardButton? moreHistoricalPrizesButton;
    public GameObject? activeUnclaimedSection;
    public GameObject? inactiveHistorySection;
    public GameObject? activeHistoryContainer;
    public GameObject? inactiveHistoryContainer;

    /// <summary>Builds one prize row under the container it is given.</summary>
    public Func<GameObject, PrizeHistoryCell>? prizeCellTemplate;
    public RectTransform? promotedGamesTable;
    public Func<GameObject, MoreGamesCell>? moreGamesCellTemplate;

    /// <summary>
    /// Shared by both prize lists. A cell handed the model it already follows returns at once, so
    /// showing a list again costs little for rows that kept their place.
    /// </summary>
    private static readonly Action<PrizeHistoryCell, PrizeHistoryCellController> SetupCell = static (cell, row) => cell.Setup(row);

    /// <summary>
    /// The caches are created in Setup, and a prize cache only when its container and the row
    /// template are both set; until then the lists below read as empty.
    /// </summary>
    private CellCache<PrizeHistoryCell>? _activePrizesCellCache;
    private CellCache<PrizeHistoryCell>? _historicalPrizesCellCache;
    private CellCache<MoreGamesCell>? _moreGamesCellCache;
    private PrizesController? _controller;

    public IReadOnlyList<PrizeHistoryCell> ActivePrizeCells => _activePrizesCellCache?.Cells ?? [];

    public IReadOnlyList<PrizeHistoryCell> HistoricalPrizeCells => _historicalPrizesCellCache?.Cells ?? [];

    public IReadOnlyList<MoreGamesCell> MoreGamesCells => _moreGamesCellCache?.Cells ?? [];

    /// <summary>
    /// Call it once, after the fields are filled: it reads them here and does not look again, and a
    /// second call would add another RxBehaviour with a second set of subscriptions beside the
    /// first.
    /// </summary>
    public void Setup(PrizesController controller)
    {
        _controller = controller;
        var subscriptions = GameObject.AddComponent(new RxBehaviour()).Group;
        arcadeHeader?.Setup(controller.ArcadeHeaderController);
        if (totalSatsLabel is { } sats) controller.TotalUnclaimedSats.SubscribeToTextLabel(sats).AddTo(subscriptions);
        if (prizeWithdrawButton is { } withdraw) controller.CanWithdrawPrizes.DistinctUntilChanged().Subscribe(withdraw.SetEnabled).AddTo(subscriptions);
        if (offlinePayoutsLabel is { } offline)
        {
            // The notice is the reverse of PayoutsOnline alone. The withdraw button also needs
            // CanWithdrawPrizes from the prize service, so it can be disabled while no notice
            // shows.
            controller.PayoutsOnline.DistinctUntilChanged().Subscribe(online => offline.GameObject.SetActive(!online)).AddTo(subscriptions);
            controller.DisabledPayoutsDescription.SubscribeToTextLabel(offline).AddTo(subscriptions);
        }
        // This follows the number of rows, not whether they can still be claimed: a list whose one
        // prize has expired keeps its section, with that row greyed.
        ShowWhile(activeUnclaimedSection, controller.HasUnclaimedPrizes, subscriptions);
        ShowWhile(inactiveHistorySection, controller.HasHistoricalPrizes, subscriptions);
        if (prizeCellTemplate is { } template)
        {
            if (activeHistoryContainer is { } active)
            {
                var cache = _activePrizesCellCache = new CellCache<PrizeHistoryCell>(active, template);
                // The local variable ties the subscription to this cache, whatever the field holds
                // later.
                controller.ActiveUnclaimedPrizes.Subscribe(rows => cache.Show(rows, SetupCell)).AddTo(subscriptions);
            }
            if (inactiveHistoryContainer is { } history)
            {
                var cache = _historicalPrizesCellCache = new CellCache<PrizeHistoryCell>(history, template);
                controller.HistoricalPrizes.Subscribe(rows => cache.Show(rows, SetupCell)).AddTo(subscriptions);
            }
        }
        _moreGamesCellCache = MoreGamesCell.Follow(promotedGamesTable, moreGamesCellTemplate, controller.PromotedGames, subscriptions);
        if (moreHistoricalPrizesButton is { } more) controller.HasMoreHistoricalPrizes.DistinctUntilChanged().Subscribe(more.SetEnabled).AddTo(subscriptions);
    }

    /// <summary>
    /// The buttons get this method before a controller exists; a press before Setup does nothing.
    /// </summary>
    public void WithdrawPrizes() => _controller?.WithdrawPrizes();

    public void ShowMoreHistoricalPrizes() => _controller?.ShowMoreHistoricalPrizes();

    /// <summary>
    /// A missing section is skipped. Repeated values are dropped, so a republished list that stays
    /// non-empty does not activate its section again.
    /// </summary>
    private static void ShowWhile(GameObject? section, IObservable<bool> shown, SubscriptionGroup subscriptions)
    {
        if (section is not null) shown.DistinctUntilChanged().Subscribe(section.SetActive).AddTo(subscriptions);
    }
}

using Zarvo.Quarn.Core;
using Zarvo.Quarn.Prizes;
using Zarvo.Quarn.Promotion;
using Zarvo.Quarn.Settings;

namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The Prizes page's model: the unclaimed sats and whether they can be withdrawn, the notice while payouts are
/// closed, the active prizes and the history a page at a time. It keeps nothing of its own: every value is read
/// from the services when asked for.
/// </summary>
public sealed class PrizesController : PageControllerBase
{
    public const string Title = "Prizes";

    private readonly ClaimPanelController _claimPanelController;
    private readonly CloudPrizes _cloudPrizes;
    private readonly CloudSettings _cloudSettings;
    private readonly SupportedGamesService _supportedGamesService;

    public PrizesController(ClaimPanelController claimPanelController, QuarnConfig config, CloudPrizes cloudPrizes, CloudSettings cloudSettings,
        SupportedGamesService supportedGamesService)
        : base(ArcadeTypes.PageType.Prizes)
    {
        ArcadeHeaderController = new ArcadeHeaderController(config, false);
        ArcadeHeaderController.SetTitle(Title);
        _claimPanelController = claimPanelController;
        _cloudPrizes = cloudPrizes;
        _cloudSettings = cloudSettings;
        _supportedGamesService = supportedGamesService;
    }

    public ArcadeHeaderController ArcadeHeaderController { get; }

    public IObservable<string> TotalUnclaimedSats => CountText.Grouped(_cloudPrizes.UnclaimedSats);

    /// <summary>Payouts count as open only while the operators have also written what to say once they close.</summary>
    public IObservable<bool> PayoutsOnline =>
        _cloudSettings.PrizePayoutConfigData.Map(static payouts => payouts.PayoutsOnline && !string.IsNullOrEmpty(payouts.OfflineDescription));

    public IObservable<bool> CanWithdrawPrizes =>
        _cloudPrizes.CanWithdrawPrizes.CombineLatest(PayoutsOnline).Map(static both => both.Item1 && both.Item2);

    public IObservable<string> DisabledPayoutsDescription =>
        _cloudSettings.PrizePayoutConfigData.Map(static payouts => payouts.OfflineDescription ?? string.Empty);

    public IReadableData<List<PrizeHistoryCellController>> ActiveUnclaimedPrizes => _cloudPrizes.ActiveUnclaimedPrizes;

    public IReadableData<List<PrizeHistoryCellController>> HistoricalPrizes => _cloudPrizes.HistoricalPrizes;

    public IObservable<bool> HasMoreHistoricalPrizes => _cloudPrizes.HasMoreHistoricalPrizes;

    /// <summary>
    /// True while a prize can still be claimed: an expired prize stays in the unclaimed list until the list is
    /// queried again, and must not keep the prize notification lit.
    /// </summary>
    public IObservable<bool> HasActiveUnclaimedPrizes => new ActivePrizesObservable(_cloudPrizes.ActiveUnclaimedPrizes);

    /// <summary>True while the unclaimed list holds a row, expired ones included, which stay on show greyed.</summary>
    public IObservable<bool> HasUnclaimedPrizes => _cloudPrizes.ActiveUnclaimedPrizes.Map(static rows => rows.Count > 0);

    public IObservable<bool> HasHistoricalPrizes => _cloudPrizes.HistoricalPrizes.Map(static rows => rows.Count > 0);

    /// <summary>The rows of the maker's other games, in display order.</summary>
    public IObservable<List<MoreGamesCellController>> PromotedGames => _supportedGamesService.PromotedGames;

    public void WithdrawPrizes() => _claimPanelController.ShowClaim();

    public void ShowMoreHistoricalPrizes() => _cloudPrizes.UpdateHistoricalPrizes(true);
}

using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Prizes;
using Zarvo.Quarn.Profile;
using Zarvo.Quarn.Settings;
using Zarvo.Quarn.Settings.Models;
using Zarvo.Quarn.Tournament;

namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The Home page's model: the greeting, the player's unclaimed sats and whether they can be withdrawn, the
/// player's tickets, the draw's prize pool and countdown. Its own subscriptions run from construction on, also
/// while the arcade is hidden. Main thread only.
/// </summary>
public sealed class HomeController : PageControllerBase
{
    private const string NoDrawCountdown = "Next draw starts soon";

    private readonly Action _showClaim;
    private readonly CloudTournament _cloudTournament;
    private readonly CloudPrizes _cloudPrizes;
    private readonly CloudSettings _cloudSettings;
    private readonly Variable<bool> _payoutsOnline = new(false);
    private readonly SubscriptionGroup _subscriptionGroup = new();

    /// <param name="showClaim">Opens the claim panel.</param>
    public HomeController(Action showClaim, AuthControl authControl, CloudProfile cloudProfile, QuarnConfig config,
        CloudTournament cloudTournament, CloudPrizes cloudPrizes, CloudSettings cloudSettings)
        : base(ArcadeTypes.PageType.Home)
    {
        ArcadeHeaderController = new ArcadeHeaderController(config, false);
        _showClaim = showClaim;
        _cloudTournament = cloudTournament;
        _cloudPrizes = cloudPrizes;
        _cloudSettings = cloudSettings;
        authControl.User.UserData.CombineLatest(cloudProfile.ZarvoId)
            .Map(static state => "Hi, " + PlayerName.Of(state.Item1, state.Item2) + "!")
            .DistinctUntilChanged()
            .Subscribe(ArcadeHeaderController.SetTitle).AddTo(_subscriptionGroup);
        cloudSettings.PrizePayoutConfigData.Subscribe(OnPrizePayoutConfig).AddTo(_subscriptionGroup);
    }

    /// <summary>The page's header; its title greets the player.</summary>
    public ArcadeHeaderController ArcadeHeaderController { get; }

    public IObservable<string> TotalUnclaimedSats => CountText.Grouped(_cloudPrizes.UnclaimedSats);

    /// <summary>True while there are sats to withdraw and payouts are online.</summary>
    public IObservable<bool> CanWithdrawPrizes =>
        _cloudPrizes.CanWithdrawPrizes.CombineLatest(_payoutsOnline).Map(static state => state.Item1 && state.Item2);

    public IObservable<bool> PayoutsOnline => _payoutsOnline;

    /// <summary>Why payouts are offline, as the payout settings tell it.</summary>
    public IObservable<string> DisabledPayoutsDescription =>
        _cloudSettings.PrizePayoutConfigData.Map(static config => config.OfflineDescription ?? string.Empty);

    public IObservable<string> PlayerTickets => CountText.Grouped(_cloudTournament.PlayerTickets);

    /// <summary>The current draw's prize pool; "0" while no draw is on.</summary>
    public IObservable<string> SatsPrizePool =>
        _cloudTournament.TournamentData.CombineLatest(_cloudTournament.IsValid)
            .Map(static state => state.Item2 ? CountText.Format(state.Item1.TotalPrizePool) : "0");

    public IObservable<string> TournamentTimeRemaining =>
        _cloudTournament.TimeRemaining.CombineLatest(_cloudTournament.IsValid)
            .Map(static state => state.Item2 ? "Draw in " + state.Item1 : NoDrawCountdown);

    /// <summary>The withdraw button: opens the claim panel.</summary>
    public void WithdrawPrizes() => _showClaim();

    // Online only with a text to show should they go offline.
    private void OnPrizePayoutConfig(PrizePayoutConfigData config) =>
        _payoutsOnline.Value = config.PayoutsOnline && !string.IsNullOrEmpty(config.OfflineDescription);
}

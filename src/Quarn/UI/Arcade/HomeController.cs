using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Prizes;
using Zarvo.Quarn.Profile;
using Zarvo.Quarn.Promotion;
using Zarvo.Quarn.Settings;
using Zarvo.Quarn.Settings.Models;
using Zarvo.Quarn.Tournament;
using Zarvo.Quarn.Tournament.Models;

namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The Home page's model: the greeting, the player's unclaimed sats and whether they can be withdrawn, the
/// player's tickets, the draw's prize pool, countdown and top three, and the maker's other games. Its own
/// subscriptions run from construction on, also while the arcade is hidden. Main thread only.
/// </summary>
public sealed class HomeController : PageControllerBase
{
    private const int TopEntriesCount = 3;

    private readonly Action _showClaim;
    private readonly UserWrapper _user;
    private readonly CloudTournament _cloudTournament;
    private readonly CloudPrizes _cloudPrizes;
    private readonly CloudSettings _cloudSettings;
    private readonly SupportedGamesService _supportedGamesService;
    private readonly Variable<bool> _payoutsOnline = new(false);
    private readonly Variable<List<TicketLeaderboardData>> _topThreeEntries = new(new List<TicketLeaderboardData>());
    private readonly SubscriptionGroup _subscriptionGroup = new();

    /// <param name="showClaim">Opens the claim panel.</param>
    public HomeController(Action showClaim, AuthControl authControl, CloudProfile cloudProfile, QuarnConfig config,
        CloudTournament cloudTournament, CloudPrizes cloudPrizes, CloudSettings cloudSettings, SupportedGamesService supportedGamesService)
        : base(ArcadeTypes.PageType.Home)
    {
        ArcadeHeaderController = new ArcadeHeaderController(config, false);
        _showClaim = showClaim;
        _user = authControl.User;
        _cloudTournament = cloudTournament;
        _cloudPrizes = cloudPrizes;
        _cloudSettings = cloudSettings;
        _supportedGamesService = supportedGamesService;
        authControl.User.UserData.CombineLatest(cloudProfile.ZarvoId)
            .Map(static state => "Hi, " + PlayerName.Of(state.Item1, state.Item2) + "!")
            .DistinctUntilChanged()
            .Subscribe(ArcadeHeaderController.SetTitle).AddTo(_subscriptionGroup);
        cloudTournament.TopThreeEntries.Subscribe(OnTopThree).AddTo(_subscriptionGroup);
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
    public IObservable<string> SatsPrizePool => DrawTexts.PrizePool(_cloudTournament);

    public IObservable<string> TournamentTimeRemaining => DrawTexts.Countdown(_cloudTournament);

    /// <summary>The rows of the maker's other games, in display order.</summary>
    public IObservable<List<MoreGamesCellController>> PromotedGames => _supportedGamesService.PromotedGames;

    /// <summary>Always three rows once the draw has told its top three: a place without an entry is a "Player" with no tickets.</summary>
    public IObservable<List<TicketLeaderboardData>> TopThreeEntries => _topThreeEntries;

    /// <summary>The withdraw button: opens the claim panel.</summary>
    public void WithdrawPrizes() => _showClaim();

    private void OnTopThree(LeaderboardData board)
    {
        // Before the first user arrives the user's shortcuts assert: nobody's row is marked then.
        var userId = _user.IsValid && _user.IsSignedIn ? _user.UserId : string.Empty;
        var rows = new List<TicketLeaderboardData>(TopEntriesCount);
        for (var i = 0; i < TopEntriesCount; i++)
            rows.Add(i < board.Entries.Count ? new TicketLeaderboardData(board.Entries[i], userId) : new TicketLeaderboardData());
        _topThreeEntries.Value = rows;
    }

    // Online only with a text to show should they go offline.
    private void OnPrizePayoutConfig(PrizePayoutConfigData config) =>
        _payoutsOnline.Value = config.PayoutsOnline && !string.IsNullOrEmpty(config.OfflineDescription);
}

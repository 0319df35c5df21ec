using System.Globalization;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Profile;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.Tournament;
using Zarvo.Quarn.Tournament.Models;
using Zarvo.Quarn.UI.Arcade.Alerts;
using Zarvo.Quarn.UI.Popups;

namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The Daily Draw page's model: the player's tickets and rank in today's draw, its prize pool, players and
/// countdown, the ticket leaderboard (the top three, then the rest twenty at a time), the prizes and the rules.
/// Its own subscriptions run from construction on, also while the arcade is hidden. Main thread only.
/// </summary>
public sealed class DailyDrawController : PageControllerBase
{
    public const int TopEntriesCount = 3;
    public const int LeaderboardEntryCount = 20;

    private const string Subtitle = "Today's ticket leaderboard.";
    private const string RankedSubtitle = "Today's ticket leaderboard. You are currently #{0}!";

    private readonly TermsConditionsController _termsConditionsController;
    private readonly PopupsStack _popupsStack;
    private readonly UserPrefs _userPrefs;
    private readonly CloudMessaging _cloudMessaging;
    private readonly CloudTournament _cloudTournament;
    private readonly UserWrapper _user;
    private readonly Variable<string> _dailyDrawSubtitle = new(Subtitle);
    private readonly Variable<string> _playerPosition = new("1");
    private readonly Variable<string> _playerName = new(string.Empty);
    private readonly Variable<List<TicketLeaderboardData>> _topThreeEntries = new(new List<TicketLeaderboardData>());
    private readonly Variable<List<TicketLeaderboardData>> _leaderboardEntries = new(new List<TicketLeaderboardData>());
    private readonly Variable<int> _maxLeaderboardEntries = new(LeaderboardEntryCount);
    private readonly Variable<bool> _hasMoreEntries = new(false);
    private readonly Variable<List<TournamentData.Prize>> _dailyDrawPrizes = new(new List<TournamentData.Prize>());
    private readonly Variable<List<string>> _dailyDrawRules = new(
    [
        "Collect purple tickets as you play. Each ticket serves as one entry into the daily prize draw.",
        "The more tickets you collect, the better chance of winning one of thousands of bitcoin prizes!",
        "When the draw ends you can withdraw the prize to a Lightning-enabled Bitcoin wallet.",
    ]);
    private readonly SubscriptionGroup _subscriptionGroup = new();

    public DailyDrawController(TermsConditionsController termsConditionsController, PopupsStack popupsStack, AuthControl authControl,
        CloudProfile cloudProfile, QuarnConfig config, UserPrefs userPrefs, CloudMessaging cloudMessaging, CloudTournament cloudTournament)
        : base(ArcadeTypes.PageType.DailyDraw)
    {
        ArcadeHeaderController = new ArcadeHeaderController(config, false);
        ArcadeHeaderController.SetTitle("Daily Draw");
        _termsConditionsController = termsConditionsController;
        _popupsStack = popupsStack;
        _userPrefs = userPrefs;
        _cloudMessaging = cloudMessaging;
        _cloudTournament = cloudTournament;
        _user = authControl.User;

        _user.UserData.CombineLatest(cloudProfile.ZarvoId)
            .Map(static state => Arcade.PlayerName.Of(state.Item1, state.Item2))
            .DistinctUntilChanged()
            .Subscribe(name => _playerName.Value = name).AddTo(_subscriptionGroup);
        cloudTournament.LeaderboardEntries.Subscribe(OnLeaderboard).AddTo(_subscriptionGroup);
        cloudTournament.LeaderboardEntries.CombineLatest(_maxLeaderboardEntries).Subscribe(OnLeaderboardPage).AddTo(_subscriptionGroup);
        // The event is published just after its validity, so the flag tells whether it is valid as it arrives.
        cloudTournament.TournamentData.Filter(_ => cloudTournament.IsValid.Value).DistinctUntilChanged()
            .Subscribe(data => _dailyDrawPrizes.Value = data.Prizes).AddTo(_subscriptionGroup);
    }

    /// <summary>The page's header, titled "Daily Draw".</summary>
    public ArcadeHeaderController ArcadeHeaderController { get; }

    public IObservable<string> PlayerTickets => CountText.Grouped(_cloudTournament.PlayerTickets);

    public IObservable<string> SatsPrizePool => DrawTexts.PrizePool(_cloudTournament);

    public IObservable<string> TotalPlayers => CountText.Grouped(_cloudTournament.TotalPlayers);

    public IObservable<string> TournamentTimeRemaining => DrawTexts.Countdown(_cloudTournament);

    /// <summary>"Today's ticket leaderboard.", with the player's rank while the player is on the board.</summary>
    public IObservable<string> DailyDrawSubtitle => _dailyDrawSubtitle;

    /// <summary>The player's rank on the board; "-" while the player is not on it.</summary>
    public IObservable<string> PlayerPosition => _playerPosition;

    public IObservable<string> PlayerName => _playerName;

    public IObservable<bool> HasValidTournament => _cloudTournament.IsValid;

    /// <summary>Always three rows: the board's first three, then rows of no one.</summary>
    public IObservable<List<TicketLeaderboardData>> TopThreeEntries => _topThreeEntries;

    /// <summary>The board from its fourth entry on, as far as "more" has opened it.</summary>
    public IObservable<List<TicketLeaderboardData>> LeaderboardEntries => _leaderboardEntries;

    public IObservable<bool> HasMoreEntries => _hasMoreEntries;

    /// <summary>The prizes of the last valid draw.</summary>
    public IObservable<List<TournamentData.Prize>> DailyDrawPrizes => _dailyDrawPrizes;

    public IObservable<List<string>> DailyDrawRules => _dailyDrawRules;

    /// <summary>Asks once per installation, the first time the page is about to show, whether the player wants to hear of prizes won.</summary>
    public override void OnAboutToShow()
    {
        if (_userPrefs.CloudMessagingAsked) return;
        _userPrefs.CloudMessagingAsked = true;
        var popup = new CommonAlertPopupController(_popupsStack);
        popup.Setup("Push Notifications", "Do you want to receive a notification when you win a prize?",
            "Yes", () => AnswerPushQuestion(popup, true), "No", () => AnswerPushQuestion(popup, false));
        _popupsStack.OpenPopup(popup);
    }

    /// <summary>Twenty more rows of the board.</summary>
    public void ShowMoreLeaderboardEntries() => _maxLeaderboardEntries.Value += LeaderboardEntryCount;

    /// <summary>Opens the full rules, terms and conditions of the current draw.</summary>
    public void ShowTermsAndConditions() => _termsConditionsController.ShowTermsOfCurrentDraw(_cloudTournament);

    /// <summary>Back to the board's first twenty rows; the arcade calls it when it hides.</summary>
    public void ResetDefaults()
    {
        _maxLeaderboardEntries.Value = LeaderboardEntryCount;
        _hasMoreEntries.Value = false;
    }

    private void AnswerPushQuestion(CommonAlertPopupController popup, bool enable)
    {
        _cloudMessaging.EnableCloudMessaging(enable);
        popup.ClosePopup();
    }

    private void OnLeaderboard(LeaderboardData board)
    {
        var userId = CurrentUserId();
        var index = board.Entries.FindIndex(entry => entry.UserId == userId);
        if (index >= 0)
        {
            var rank = PositionText.Of(index + 1);
            _playerPosition.Value = rank;
            _dailyDrawSubtitle.Value = string.Format(CultureInfo.CurrentCulture, RankedSubtitle, rank);
        }
        else
        {
            _playerPosition.Value = "-";
            _dailyDrawSubtitle.Value = Subtitle;
        }
        var topThree = new List<TicketLeaderboardData>(TopEntriesCount);
        for (var k = 0; k < TopEntriesCount; k++)
            topThree.Add(k < board.Entries.Count ? new TicketLeaderboardData(board.Entries[k], userId) : new TicketLeaderboardData());
        _topThreeEntries.Value = topThree;
    }

    private void OnLeaderboardPage((LeaderboardData Board, int Max) page)
    {
        var entries = page.Board.Entries;
        _hasMoreEntries.Value = page.Max < entries.Count;
        var rows = new List<TicketLeaderboardData>();
        if (entries.Count > TopEntriesCount)
        {
            var userId = CurrentUserId();
            var end = Math.Min(entries.Count, page.Max);
            for (var i = TopEntriesCount; i < end; i++) rows.Add(new TicketLeaderboardData(entries[i], userId));
        }
        _leaderboardEntries.Value = rows;
    }

    // Read without the user's shortcuts, which assert before the first user arrives.
    private string CurrentUserId() => _user.IsValid && _user.IsSignedIn ? _user.UserId : string.Empty;
}

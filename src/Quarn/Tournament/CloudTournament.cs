using Zarvo.Engine.Timing;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn.Account;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Tournament.Models;
using Zarvo.Quarn.UI.Alerts;

namespace Zarvo.Quarn.Tournament;

using Zarvo.Quarn.Reactive;

/// <summary>
/// Follows this game's daily draw in the realtime database: the current event and its texts, schedule and prizes,
/// the ticket totals and the two ticket boards (while listening is allowed), the signed-in player's tickets and a
/// countdown to the end, all as reactive values. Main thread only.
/// </summary>
/// <remarks>
/// An event-id change starts a load of the event; a load that a later change overtakes is dropped, and the id is
/// published together with the event it names, so the id never stands beside another draw's data.
/// </remarks>
public sealed class CloudTournament
{
    public const int MaxLeaderboardEntryCount = 100;

    private const int TopThreeCount = 3;

    public readonly Variable<bool> IsValid = new(false);
    public readonly Variable<EventIdData> EventIdData = new(new EventIdData());

    private readonly AuthControl _authControl;
    private readonly FatalErrorController _fatalErrorController;
    private readonly IClock _clock;
    private readonly Variable<TournamentData> _tournamentData = new(new TournamentData());
    private readonly Variable<LeaderboardData> _leaderboardEntries = new(EmptyBoard());
    private readonly Variable<LeaderboardData> _topThreeEntries = new(EmptyBoard());
    private readonly Variable<long> _playerTickets = new(0);
    private readonly Variable<long> _totalTickets = new(0);
    private readonly Variable<long> _totalPlayers = new(0);
    private readonly Variable<string> _tournamentTimeRemaining = new(string.Empty);
    private TimeSpan _timeRemainingShown = TimeSpan.MinValue;
    private readonly SubscriptionGroup _subscriptionGroup = new();

    private IDatabaseReference? _defaultDbRef;
    private IDatabaseReference? _eventIdReference;
    private IDatabaseReference? _playerTicketsRef;
    private IDatabaseReference? _totalTicketsRef;
    private IDatabaseReference? _totalPlayersRef;
    private IDatabaseQuery? _ticketsLeaderboardQuery;
    private IDatabaseQuery? _ticketsTopThreeQuery;
    private bool _allowListeners;
    private int _loadGeneration;

    public CloudTournament(AuthControl authControl, FatalErrorController fatalErrorController, TickerProvider tickerProvider)
        : this(authControl, fatalErrorController, tickerProvider, new SystemClock())
    {
    }

    /// <param name="clock">Tells a loaded event's validity; the countdown goes by the ticker's time.</param>
    public CloudTournament(AuthControl authControl, FatalErrorController fatalErrorController, TickerProvider tickerProvider, IClock clock)
    {
        _authControl = authControl;
        _fatalErrorController = fatalErrorController;
        _clock = clock;
        tickerProvider.CreateTicker(1f).TickTock.Subscribe(OnTick).AddTo(_subscriptionGroup);
    }

    public IObservable<TournamentData> TournamentData => _tournamentData;

    /// <summary>The top 100 by tickets.</summary>
    public IObservable<LeaderboardData> LeaderboardEntries => _leaderboardEntries;

    public IObservable<LeaderboardData> TopThreeEntries => _topThreeEntries;

    /// <summary>The signed-in player's tickets in the current event.</summary>
    public IReadableData<long> PlayerTickets => _playerTickets;

    public IObservable<long> TotalTickets => _totalTickets;

    public IObservable<long> TotalPlayers => _totalPlayers;

    /// <summary>The countdown text to the event's end.</summary>
    public IObservable<string> TimeRemaining => _tournamentTimeRemaining;

    /// <summary>Starts following the draw pointer of the configured game; call once, after sign-in.</summary>
    public void SetupDatabaseReferences(QuarnConfig config)
    {
        _defaultDbRef = DatabaseUtility.DatabaseRootReference();
        _eventIdReference = _defaultDbRef.Child("prizeDraws").Child(config.gameId).Child("0");
        DatabaseUtility.AddDbRefListener(_eventIdReference, OnEventIdChanged);
    }

    /// <summary>Allows or forbids following the totals and the boards.</summary>
    public void EnableListeners(bool enable)
    {
        if (enable == _allowListeners) return;
        _allowListeners = enable;
        if (enable) AddStatsListeners();
        else RemoveStatsListeners();
    }

    /// <summary>Shows <paramref name="tickets"/> as the player's count until the database says otherwise.</summary>
    public void RefreshPlayerTickets(long tickets) => _playerTickets.Value = tickets;

    private void OnEventIdChanged(object? sender, ValueChangedEventArgs args)
    {
        if (args.DatabaseError is { } error)
        {
            DatabaseErrorHandler.Handle(error, _fatalErrorController);
            return;
        }
        Guarded(() =>
        {
            var eventId = args.Snapshot is { Exists: true } snapshot ? new EventIdData(new DataObject(snapshot.Value)) : new EventIdData();
            ZLog.Info("EventId changed: " + eventId.EventId);
            _ = LoadEvent(eventId, ++_loadGeneration);
        });
    }

    private async Task LoadEvent(EventIdData eventId, int generation)
    {
        try
        {
            var loaded = eventId.EventId.Length == 0 ? new TournamentData() : await TournamentReader.ReadAsync(EventRef(eventId.EventId));
            // An id change while the event was read: the newer load publishes instead.
            if (generation != _loadGeneration) return;
            Publish(eventId, loaded);
        }
        catch (Exception e)
        {
            // The draw shown stays as it was; the next id change tries again.
            QuarnAnalytics.LogException(e);
        }
    }

    private void Publish(EventIdData eventId, TournamentData loaded)
    {
        RemoveStatsListeners();
        // A new event's totals may not exist yet; they must not keep the previous draw's.
        _totalTickets.Value = 0;
        _totalPlayers.Value = 0;
        var valid = loaded.IsValidAt(_clock.UtcNow);
        if (valid)
        {
            var eventRef = EventRef(eventId.EventId);
            _totalTicketsRef = eventRef.Child("stats/scoreSum");
            _totalPlayersRef = eventRef.Child("stats/players");
            var entries = eventRef.Child("entries").OrderByChild("score");
            _ticketsLeaderboardQuery = entries.LimitToLast(MaxLeaderboardEntryCount);
            _ticketsTopThreeQuery = entries.LimitToLast(TopThreeCount);
        }
        else
        {
            (_totalTicketsRef, _totalPlayersRef, _ticketsLeaderboardQuery, _ticketsTopThreeQuery) = (null, null, null, null);
            _leaderboardEntries.Value = EmptyBoard();
            _topThreeEntries.Value = EmptyBoard();
        }
        if (_allowListeners) AddStatsListeners();
        IsValid.Value = valid;
        FollowPlayerTickets(eventId.EventId);
        EventIdData.Value = eventId;
        _tournamentData.Value = loaded;
    }

    private void FollowPlayerTickets(string eventId)
    {
        DatabaseUtility.RemoveDbRefListener(_playerTicketsRef, OnPlayerTicketsChanged);
        _playerTicketsRef = null;
        var user = _authControl.User;
        if (IsValid.Value && user.IsValid && user.UserData.Value.IsSignedIn)
        {
            _playerTicketsRef = EventRef(eventId).Child("entries").Child(user.UserId).Child("score");
            DatabaseUtility.AddDbRefListener(_playerTicketsRef, OnPlayerTicketsChanged);
        }
        else
        {
            _playerTickets.Value = 0;
        }
    }

    private void AddStatsListeners()
    {
        DatabaseUtility.AddDbRefListener(_totalTicketsRef, OnTotalTicketsChanged);
        DatabaseUtility.AddDbRefListener(_totalPlayersRef, OnTotalPlayersChanged);
        DatabaseUtility.AddQueryListener(_ticketsLeaderboardQuery, OnLeaderboardChanged);
        DatabaseUtility.AddQueryListener(_ticketsTopThreeQuery, OnTopThreeChanged);
    }

    private void RemoveStatsListeners()
    {
        DatabaseUtility.RemoveDbRefListener(_totalTicketsRef, OnTotalTicketsChanged);
        DatabaseUtility.RemoveDbRefListener(_totalPlayersRef, OnTotalPlayersChanged);
        DatabaseUtility.RemoveQueryListener(_ticketsLeaderboardQuery, OnLeaderboardChanged);
        DatabaseUtility.RemoveQueryListener(_ticketsTopThreeQuery, OnTopThreeChanged);
    }

    private void OnPlayerTicketsChanged(object? sender, ValueChangedEventArgs args) =>
        OnValue(args, snapshot => _playerTickets.Value = snapshot.Exists ? Convert.ToInt64(snapshot.Value, System.Globalization.CultureInfo.InvariantCulture) : 0);

    private void OnTotalTicketsChanged(object? sender, ValueChangedEventArgs args) => OnTotal(args, _totalTickets);

    private void OnTotalPlayersChanged(object? sender, ValueChangedEventArgs args) => OnTotal(args, _totalPlayers);

    private void OnLeaderboardChanged(object? sender, ValueChangedEventArgs args) => OnBoard(args, _leaderboardEntries);

    private void OnTopThreeChanged(object? sender, ValueChangedEventArgs args) => OnBoard(args, _topThreeEntries);

    private void OnTotal(ValueChangedEventArgs args, Variable<long> total) =>
        OnValue(args, snapshot =>
        {
            if (snapshot.Exists) total.Value = Convert.ToInt64(snapshot.Value, System.Globalization.CultureInfo.InvariantCulture);
        });

    private void OnBoard(ValueChangedEventArgs args, Variable<LeaderboardData> board) =>
        OnValue(args, snapshot => board.Value = new LeaderboardData(new DataObject(snapshot.Value)));

    private void OnValue(ValueChangedEventArgs args, Action<DataSnapshot> apply)
    {
        if (args.DatabaseError is { } error)
        {
            DatabaseErrorHandler.Handle(error, _fatalErrorController);
            return;
        }
        if (args.Snapshot is { } snapshot) Guarded(() => apply(snapshot));
    }

    private void OnTick(DateTime now)
    {
        if (!IsValid.Value) return;
        var current = _tournamentData.Value;
        if (current.HasEndedAt(now))
        {
            IsValid.Value = false;
            return;
        }
        // A new text only when the shown units change: the countdown runs in every frame of the game.
        var shown = TimeUtility.ToShownPrecision(current.EndDate - now);
        if (shown == _timeRemainingShown) return;
        _timeRemainingShown = shown;
        _tournamentTimeRemaining.Value = TimeUtility.TimeSpanToString(shown);
    }

    private void Guarded(Action handle)
    {
        try
        {
            handle();
        }
        catch (Exception e)
        {
            _fatalErrorController.ShowError(e.Message);
            QuarnAnalytics.LogException(e);
        }
    }

    private IDatabaseReference EventRef(string eventId) => TournamentReader.EventReference(_defaultDbRef!, eventId);

    private static LeaderboardData EmptyBoard() => new(new DataObject());
}

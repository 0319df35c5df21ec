using System.Globalization;
using Zarvo.Engine.Timing;
using Zarvo.Engine.UI;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn.Account;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Promotion;
using Zarvo.Quarn.Tournament;
using Zarvo.Quarn.Tournament.Models;
using Zarvo.Quarn.UI.Alerts;

namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The model of one promoted game's row: its name and icon, whether it is installed, and the player's tickets in
/// that game's current draw. The draw pointer is followed from <see cref="SetupDatabaseReferences"/> on; the
/// player's tickets only while the arcade allows it. Main thread only.
/// </summary>
public sealed class MoreGamesCellController
{
    private readonly AuthControl _authControl;
    private readonly FatalErrorController _fatalErrorController;
    private readonly SupportedGameData _gameData;
    private readonly IClock _clock;
    private readonly Variable<string> _name;
    private readonly Variable<Sprite?> _gameIcon;
    private readonly Variable<long> _playerTickets = new(0);
    private readonly Variable<bool> _hasGameInstalled = new(false);
    private IDatabaseReference? _defaultDbRef;
    private IDatabaseReference? _eventIdReference;
    private IDatabaseReference? _playerTicketsRef;
    private bool _allowListeners;
    private int _eventIdChanges;

    public MoreGamesCellController(AuthControl authControl, FatalErrorController fatalErrorController, SupportedGameData data)
        : this(authControl, fatalErrorController, data, new SystemClock())
    {
    }

    /// <param name="clock">Tells whether a loaded draw is under way.</param>
    public MoreGamesCellController(AuthControl authControl, FatalErrorController fatalErrorController, SupportedGameData data, IClock clock)
    {
        _authControl = authControl;
        _fatalErrorController = fatalErrorController;
        _gameData = data;
        _clock = clock;
        _name = new Variable<string>(data.Name);
        _gameIcon = new Variable<Sprite?>(QuarnDevice.LoadSprite(data.IconPath));
        // The game's own deep link is the one link of its scheme this row ever opens.
        QuarnDevice.Services.UrlOpener.Policy.AllowAppScheme(data.AppIdentifier);
        RefreshState();
    }

    public IObservable<string> Name => _name;

    public IObservable<Sprite?> GameIcon => _gameIcon;

    public IObservable<string> GameTickets =>
        _playerTickets.Map(static tickets => string.Format(CultureInfo.CurrentCulture, "{0:N0}", tickets));

    /// <summary>Playing an installed game is the lesser action; getting one the row asks for.</summary>
    public IObservable<ArcadeStandardButton.ButtonType> PlayButtonType =>
        _hasGameInstalled.Map(static installed => installed ? ArcadeStandardButton.ButtonType.Secondary : ArcadeStandardButton.ButtonType.Primary);

    public IObservable<string> PlayButtonTitle => _hasGameInstalled.Map(static installed => installed ? "Play" : "Get");

    public string DeepLink => _gameData.AppIdentifier + ":";

    /// <summary>Asks the device again whether the game is installed.</summary>
    public void RefreshState() => _hasGameInstalled.Value = UtilityPlugin.CanOpenUrl(DeepLink);

    /// <summary>Opens the game when it is installed, else its store page.</summary>
    public void OpenGame() => QuarnDevice.Services.UrlOpener.Open(_hasGameInstalled.Value ? DeepLink : _gameData.DownloadUrl);

    /// <summary>Starts following the game's draw pointer under <paramref name="defaultDbRef"/>, for good.</summary>
    public void SetupDatabaseReferences(IDatabaseReference defaultDbRef)
    {
        _defaultDbRef = defaultDbRef;
        _eventIdReference = defaultDbRef.Child("prizeDraws").Child(_gameData.GameId).Child("0");
        DatabaseUtility.AddDbRefListener(_eventIdReference, EventIdValueChanged);
    }

    /// <summary>Allows or forbids following the player's tickets; with no draw to follow yet, only notes it.</summary>
    public void EnableListeners(bool enable)
    {
        if (enable == _allowListeners) return;
        _allowListeners = enable;
        if (enable) StartTournamentListening();
        else StopTournamentListening();
    }

    private void StartTournamentListening() => DatabaseUtility.AddDbRefListener(_playerTicketsRef, PlayerTicketsChanged);

    private void StopTournamentListening() => DatabaseUtility.RemoveDbRefListener(_playerTicketsRef, PlayerTicketsChanged);

    private void EventIdValueChanged(object? sender, ValueChangedEventArgs args)
    {
        if (args.DatabaseError is { } error)
        {
            DatabaseErrorHandler.Handle(error, _fatalErrorController);
            return;
        }
        _ = FollowEvent(args.Snapshot, ++_eventIdChanges);
    }

    private async Task FollowEvent(DataSnapshot? snapshot, int change)
    {
        try
        {
            var eventId = snapshot is { Exists: true } ? new EventIdData(new DataObject(snapshot.Value)) : new EventIdData();
            ZLog.Info("EventId changed: " + eventId.EventId);
            var tournament = eventId.EventId.Length == 0 ? new TournamentData() : await ExtractTournamentData(eventId.EventId);
            // Reads of two ids can finish in either order: only the latest id may move the listener.
            if (change != _eventIdChanges) return;
            StopTournamentListening();
            var user = _authControl.User;
            if (tournament.IsValidAt(_clock.UtcNow) && user.IsValid && user.IsSignedIn)
            {
                _playerTicketsRef = EventRef(eventId.EventId).Child("entries").Child(user.UserId).Child("score");
            }
            else
            {
                _playerTicketsRef = null;
                _playerTickets.Value = 0;
            }
            if (_allowListeners) StartTournamentListening();
        }
        catch (Exception e) when (change != _eventIdChanges)
        {
            // A newer id is loading; this one's failure no longer stands for the row.
            QuarnAnalytics.LogException(e);
        }
        catch (Exception e)
        {
            _fatalErrorController.ShowError(e.Message);
            QuarnAnalytics.LogException(e);
        }
    }

    private Task<TournamentData> ExtractTournamentData(string eventId) => TournamentReader.ReadAsync(EventRef(eventId));

    private void PlayerTicketsChanged(object? sender, ValueChangedEventArgs args)
    {
        if (args.DatabaseError is { } error)
        {
            DatabaseErrorHandler.Handle(error, _fatalErrorController);
            return;
        }
        try
        {
            _playerTickets.Value = args.Snapshot is { Exists: true } snapshot
                ? Convert.ToInt64(snapshot.Value, CultureInfo.InvariantCulture)
                : 0;
        }
        catch (Exception e)
        {
            _fatalErrorController.ShowError(e.Message);
            QuarnAnalytics.LogException(e);
        }
    }

    private IDatabaseReference EventRef(string eventId) => TournamentReader.EventReference(_defaultDbRef!, eventId);
}

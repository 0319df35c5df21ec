using Zarvo.Platform.Documents;
using Zarvo.Quarn.Account;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Prizes.Models;
using Zarvo.Quarn.UI.Alerts;
using Zarvo.Quarn.UI.Arcade;

namespace Zarvo.Quarn.Prizes;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The signed-in player's won prizes in this game: a live list of those not yet claimed with their sats summed
/// every second, the history loaded a page at a time, and the state of one withdrawal's transaction. Main thread only.
/// </summary>
public sealed partial class CloudPrizes
{
    public const int PrizePageCount = 3;

    private const string RewardsCollection = "rewards";
    private const string TransactionsCollection = "transactions";
    private static readonly object?[] UnclaimedStatuses = ["available", "processing", "withdraw_failed"];
    private static readonly object?[] HistoryStatuses = ["withdrawn", "expired", "available", "processing", "withdraw_failed"];

    private readonly QuarnConfig _config;
    private readonly AuthControl _authControl;
    private readonly FatalErrorController _fatalErrorController;
    private readonly TickerProvider _tickerProvider;
    private readonly Variable<List<PrizeHistoryCellController>> _activeUnclaimedPrizes = new([]);
    private readonly Variable<long> _currentUnclaimedSats = new(-1);
    private readonly HistoricalPrizesController _inactiveHistoricalPrizes = new();
    private readonly Ticker _ticker;
    private readonly SubscriptionGroup _subscriptionGroup = new();
    private readonly SubscriptionGroup _documentSubscriptionGroup = new();
    private IDocumentDatabase? _defaultDocumentRef;
    private ListenerRegistration? _unclaimedPrizesWonListener;
    private ListenerRegistration? _lnurlTransactionRef;

    // A reload counts up; a page read under an older count is dropped, so an overtaken load never lands.
    private int _historyGeneration;
    private int _historyLoadsInFlight;

    public CloudPrizes(QuarnConfig config, AuthControl authControl, FatalErrorController fatalErrorController, TickerProvider tickerProvider)
    {
        _config = config;
        _authControl = authControl;
        _fatalErrorController = fatalErrorController;
        _tickerProvider = tickerProvider;
        _ticker = tickerProvider.CreateTicker(1);
        _ticker.TickTock.Subscribe(OnTick).AddTo(_subscriptionGroup);
    }

    /// <summary>Unclaimed prizes, soonest expiry first; an expired one stays until the live query is built again.</summary>
    public IReadableData<List<PrizeHistoryCellController>> ActiveUnclaimedPrizes => _activeUnclaimedPrizes;

    public IReadableData<List<PrizeHistoryCellController>> HistoricalPrizes => _inactiveHistoricalPrizes.PrizeControllers;

    public IObservable<bool> HasMoreHistoricalPrizes => _inactiveHistoricalPrizes.HasMorePrizes;

    /// <summary>Sats of the unclaimed prizes that have not expired, as of the last tick.</summary>
    public IReadableData<long> UnclaimedSats => _currentUnclaimedSats;

    public IObservable<bool> CanWithdrawPrizes => _currentUnclaimedSats.Map(static sats => sats > 0);

    private IDocumentDatabase Database => _defaultDocumentRef ??= DocumentDatabaseUtility.DefaultInstance;

    /// <summary>Follows the signed-in user: each new user gets a new live query; signing out stops it and keeps the lists.</summary>
    public void SetupDocumentReference()
    {
        _defaultDocumentRef = DocumentDatabaseUtility.DefaultInstance;
        _documentSubscriptionGroup.Terminate();
        _authControl.User.UserData.Map(static user => user.IsSignedIn ? user.UserId : string.Empty)
            .DistinctUntilChanged().Subscribe(FollowUser).AddTo(_documentSubscriptionGroup);
    }

    /// <summary>Loads the first history page (false) or the next one (true), without waiting.</summary>
    public void UpdateHistoricalPrizes(bool fetchMore) => _ = LoadHistoricalPrizes(fetchMore);

    /// <summary>
    /// Follows the transaction document and tells <paramref name="callback"/> each state it reaches; a transaction
    /// followed before is no longer followed. An id that names no document ends at once with NoTransaction.
    /// </summary>
    public void ObserveLNUrlTransaction(string? transactionId, Action<TransactionState> callback)
    {
        StopObservingCurrentTransaction();
        if (string.IsNullOrEmpty(transactionId))
        {
            ZLog.Error("LNURL transactionId null");
            callback(TransactionState.NoTransaction);
            return;
        }
        IDocumentReference document;
        try
        {
            // The id comes from the server: a slash in it would name a document elsewhere.
            if (transactionId.Contains('/')) throw new ArgumentException("A transaction id holds no slash.", nameof(transactionId));
            document = Database.Collection(TransactionsCollection).Document(transactionId);
        }
        catch (ArgumentException e)
        {
            ZLog.Error("LNURL transactionId unusable: " + e.Message);
            callback(TransactionState.NoTransaction);
            return;
        }
        _lnurlTransactionRef = document.Listen(snapshot => OnTransactionSnapshot(snapshot, callback));
    }

    public void StopObservingCurrentTransaction()
    {
        _lnurlTransactionRef?.Stop();
        _lnurlTransactionRef = null;
    }

    private void OnTick(DateTime now)
    {
        var sats = 0L;
        foreach (var row in _activeUnclaimedPrizes.Value) sats += row.CalculateTotalUnclaimedSats(now);
        _currentUnclaimedSats.Value = sats;
    }

    private void FollowUser(string userId)
    {
        _unclaimedPrizesWonListener?.Stop();
        _unclaimedPrizesWonListener = null;
        if (userId.Length == 0) return;
        var unclaimedPrizesWonQuery = Database.Collection(RewardsCollection)
            .WhereEqualTo("userId", userId)
            .WhereEqualTo("prize.gameId", _config.gameId)
            .WhereIn("status", UnclaimedStatuses)
            .WhereGreaterThanOrEqualTo("expiresAt", Timestamp.FromDateTime(_tickerProvider.UtcNow));
        _unclaimedPrizesWonListener = unclaimedPrizesWonQuery.Listen(OnUnclaimedPrizes);
    }

    private void OnUnclaimedPrizes(QuerySnapshot snapshot)
    {
        try
        {
            var prizes = new List<PrizeData>(snapshot.Count);
            foreach (var document in snapshot.Documents) prizes.Add(new PrizeData(new DocumentPrizeDataObject(document.ToDictionary())));
            _activeUnclaimedPrizes.Value = ReusedRows.Rebuild(_activeUnclaimedPrizes.Value, prizes, static row => row.RewardId,
                static prize => prize.RewardId, static (row, prize) => row.Update(prize),
                prize => new PrizeHistoryCellController(prize, _ticker, _config), static row => row.Dispose());
            UpdateHistoricalPrizes(false);
        }
        catch (Exception e)
        {
            ShowAndReport(e);
        }
    }

    private async Task LoadHistoricalPrizes(bool fetchMore)
    {
        // A second "more" would fetch the page the first is fetching, and a "more" during a reload would page
        // from the history being replaced.
        if (fetchMore && _historyLoadsInFlight > 0) return;
        var generation = fetchMore ? _historyGeneration : ++_historyGeneration;
        _historyLoadsInFlight++;
        try
        {
            var snapshot = await HistoryQuery(fetchMore).GetSnapshotAsync();
            if (generation != _historyGeneration) return;
            if (!fetchMore) _inactiveHistoricalPrizes.ClearData();
            _inactiveHistoricalPrizes.ProcessQuery(snapshot, _ticker, _config, PrizePageCount);
        }
        catch (Exception e)
        {
            ShowAndReport(e);
        }
        finally
        {
            _historyLoadsInFlight--;
        }
    }

    private IQuery HistoryQuery(bool fetchMore)
    {
        // Prizes that share an expiry follow by document id, so a page that starts after the last document
        // neither skips nor repeats one of them.
        var query = Database.Collection(RewardsCollection)
            .WhereEqualTo("userId", _authControl.User.UserId)
            .WhereEqualTo("prize.gameId", _config.gameId)
            .WhereIn("status", HistoryStatuses)
            .WhereLessThan("expiresAt", Timestamp.FromDateTime(_tickerProvider.UtcNow))
            .OrderByDescending("expiresAt")
            .Limit(PrizePageCount + 1);
        return fetchMore && _inactiveHistoricalPrizes.LastSnapshotField is { } last ? query.StartAfter(last) : query;
    }

    private static void OnTransactionSnapshot(DocumentSnapshot snapshot, Action<TransactionState> callback)
    {
        string status;
        try
        {
            status = new DataObject(snapshot.ToDictionary()).OptionalString("status") ?? string.Empty;
        }
        catch (FormatException e)
        {
            QuarnAnalytics.LogException(e);
            return;
        }
        switch (status)
        {
            case "":
                return;
            case "pending":
                ZLog.Info("Sats withdraw pending...: " + status);
                callback(TransactionState.Processing);
                return;
            case "payment_success":
                ZLog.Info("Sats withdraw successful: " + status);
                callback(TransactionState.Success);
                return;
            default:
                ZLog.Info("Sats withdraw other state: " + status);
                callback(TransactionState.NoTransaction);
                return;
        }
    }

    private void ShowAndReport(Exception e)
    {
        _fatalErrorController.ShowError(e.Message);
        QuarnAnalytics.LogException(e);
    }
}

using Zarvo.Platform.Documents;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Prizes.Models;
using Zarvo.Quarn.UI.Arcade;

namespace Zarvo.Quarn.Prizes;

using Zarvo.Quarn.Reactive;

/// <summary>The pages of prize history loaded so far, as reused rows. Main thread only.</summary>
public sealed class HistoricalPrizesController
{
    private readonly Variable<List<PrizeHistoryCellController>> _prizeControllers = new([]);
    private readonly Variable<bool> _hasMorePrizes = new(false);
    private readonly List<PrizeData> _prizes = new();

    /// <summary>
    /// The last document kept, where the next page starts. A document rather than its expiry: prizes that share
    /// an expiry at a page boundary are told apart by their ids.
    /// </summary>
    public DocumentSnapshot? LastSnapshotField { get; set; }

    public IReadableData<List<PrizeHistoryCellController>> PrizeControllers => _prizeControllers;

    public IObservable<bool> HasMorePrizes => _hasMorePrizes;

    public void ClearData()
    {
        foreach (var row in _prizeControllers.Value) row.Dispose();
        _prizeControllers.Value = [];
        _hasMorePrizes.Value = false;
        _prizes.Clear();
        LastSnapshotField = null;
    }

    /// <summary>
    /// Appends the first <paramref name="pageSize"/> documents as a page; more documents than that mean another
    /// page exists. A prize already listed is not listed again.
    /// </summary>
    public void ProcessQuery(QuerySnapshot snapshot, Ticker ticker, QuarnConfig config, int pageSize)
    {
        var listed = new HashSet<string>(_prizes.Select(static prize => prize.RewardId), StringComparer.Ordinal);
        for (var i = 0; i < snapshot.Count && i < pageSize; i++)
        {
            var document = snapshot.Documents[i];
            var prize = new PrizeData(new DocumentPrizeDataObject(document.ToDictionary()));
            LastSnapshotField = document;
            if (listed.Add(prize.RewardId)) _prizes.Add(prize);
        }
        _prizeControllers.Value = ReusedRows.Rebuild(_prizeControllers.Value, _prizes, static row => row.RewardId,
            static prize => prize.RewardId, static (row, prize) => row.Update(prize), prize => new PrizeHistoryCellController(prize, ticker, config),
            static row => row.Dispose());
        _hasMorePrizes.Value = snapshot.Count > pageSize;
    }
}

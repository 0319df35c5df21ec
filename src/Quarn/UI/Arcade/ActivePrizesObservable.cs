namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>
/// Whether a list of prize rows holds a prize that can still be claimed: a row counts while its state is Active,
/// so a prize that expires while the list stays as it is stops counting at the clock's next tick.
/// </summary>
public sealed class ActivePrizesObservable : IObservable<bool>
{
    private readonly IObservable<List<PrizeHistoryCellController>> _rows;

    public ActivePrizesObservable(IObservable<List<PrizeHistoryCellController>> rows)
    {
        _rows = rows;
    }

    public Subscription Subscribe(IObservable<bool>.ChangedCallback callback)
    {
        var subscription = new SubscriptionGroup();
        var rowStates = new SubscriptionGroup();
        List<PrizeHistoryCellController> rows = [];
        var following = false;

        void Emit()
        {
            // Each row calls back once as it is followed; the list is told once, after them all.
            if (!following) return;
            var anyActive = false;
            foreach (var row in rows) anyActive |= row.State.Value == PrizeHistoryCellController.PrizeState.Active;
            callback(anyActive);
        }

        void StateChanged(PrizeHistoryCellController.PrizeState state) => Emit();

        _rows.Subscribe(list =>
        {
            following = false;
            rows = list;
            rowStates.Terminate();
            foreach (var row in list) row.State.Subscribe(StateChanged).AddTo(rowStates);
            following = true;
            Emit();
        }).AddTo(subscription);
        rowStates.AddTo(subscription);
        return subscription;
    }
}

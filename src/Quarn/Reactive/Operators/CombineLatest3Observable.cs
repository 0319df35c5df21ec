namespace Zarvo.Quarn.Reactive.Operators;

/// <summary>Triples of the latest values of three sources, once all have emitted, then on every change of any.</summary>
public sealed class CombineLatest3Observable<TA, TB, TC> : IObservable<(TA, TB, TC)>
{
    private readonly IObservable<TA> _first;
    private readonly IObservable<TB> _second;
    private readonly IObservable<TC> _third;

    public CombineLatest3Observable(IObservable<TA> first, IObservable<TB> second, IObservable<TC> third)
    {
        _first = first;
        _second = second;
        _third = third;
    }

    // The pair of the first two, combined with the third: the sources are still subscribed, paused and resumed
    // first to third, and the result is the group that holds them all.
    public Subscription Subscribe(IObservable<(TA, TB, TC)>.ChangedCallback callback) =>
        new CombineLatest2Observable<(TA, TB), TC>(new CombineLatest2Observable<TA, TB>(_first, _second), _third)
            .Subscribe(t => callback((t.Item1.Item1, t.Item1.Item2, t.Item2)));
}

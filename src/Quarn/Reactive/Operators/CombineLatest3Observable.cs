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

    public Subscription Subscribe(IObservable<(TA, TB, TC)>.ChangedCallback callback)
    {
        bool aAssigned = false, bAssigned = false, cAssigned = false;
        TA valueA = default!;
        TB valueB = default!;
        TC valueC = default!;
        var group = new SubscriptionGroup();

        void Combine()
        {
            if (aAssigned && bAssigned && cAssigned) callback((valueA, valueB, valueC));
        }

        _first.Subscribe(a =>
        {
            aAssigned = true;
            valueA = a;
            Combine();
        }).AddTo(group);
        _second.Subscribe(b =>
        {
            bAssigned = true;
            valueB = b;
            Combine();
        }).AddTo(group);
        _third.Subscribe(c =>
        {
            cAssigned = true;
            valueC = c;
            Combine();
        }).AddTo(group);
        return group;
    }
}

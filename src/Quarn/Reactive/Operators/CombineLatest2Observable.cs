/*
 * Each Subscribe call holds its own latest values and flags in captured locals, so subscriptions
 * share no state, and returns one group holding both source subscriptions.
 */
namespace Zarvo.Quarn.Reactive.Operators;

/// <summary>Pairs of the latest values of two sources, once both have emitted, then on every change of either.</summary>
public sealed class CombineLatest2Observable<TA, TB> : IObservable<(TA, TB)>
{
    private readonly IObservable<TA> _first;
    private readonly IObservable<TB> _second;

    public CombineLatest2Observable(IObservable<TA> first, IObservable<TB> second)
    {
        _first = first;
        _second = second;
    }

    public Subscription Subscribe(IObservable<(TA, TB)>.ChangedCallback callback)
    {
        // Separate flags are needed because a default such as 0 or false can be a real emitted
        // value.
        bool aAssigned = false, bAssigned = false;
        TA valueA = default!;
        TB valueB = default!;
        var group = new SubscriptionGroup();

        void Combine()
        {
            // If the first source emits 1, nothing passes; the second's 5 then gives (1, 5), and a
            // later 2 from the first gives (2, 5).
            if (aAssigned && bAssigned) callback((valueA, valueB));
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
        return group;
    }
}

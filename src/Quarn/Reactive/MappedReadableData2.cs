/*
 * Reading pulls both parents' current values through the transform, while subscribing goes through
 * CombineLatest and Map, which run it again for each pair and each subscriber.
 */
namespace Zarvo.Quarn.Reactive;

/// <summary>A readable value derived from two parents; computed at every read (parent A first), nothing cached.</summary>
public sealed class MappedReadableData2<TA, TB, T> : IReadableData<T>
{
    private readonly IReadableData<TA> _parentA;
    private readonly IReadableData<TB> _parentB;
    private readonly Func<TA, TB, T> _transform;

    public MappedReadableData2(IReadableData<TA> parentA, IReadableData<TB> parentB, Func<TA, TB, T> transform)
    {
        _parentA = parentA;
        _parentB = parentB;
        _transform = transform;
    }

    public T Value => _transform(_parentA.Value, _parentB.Value);

    public Subscription Subscribe(IObservable<T>.ChangedCallback callback)
    {
        var transform = _transform;
        // The callback hears nothing until both parents have emitted to this subscription, though
        // Value can be read before that.
        return _parentA.CombineLatest(_parentB).Map(pair => transform(pair.Item1, pair.Item2)).Subscribe(callback);
    }
}

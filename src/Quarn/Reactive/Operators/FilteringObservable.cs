namespace Zarvo.Quarn.Reactive.Operators;

/// <summary>The parent's values that pass a test; over a <see cref="Variable{T}"/> even the first call is tested.</summary>
public sealed class FilteringObservable<T> : IObservable<T>
{
    private readonly IObservable<T> _parent;
    private readonly Func<T, bool> _predicate;

    public FilteringObservable(IObservable<T> parent, Func<T, bool> predicate)
    {
        _parent = parent;
        _predicate = predicate;
    }

    public Subscription Subscribe(IObservable<T>.ChangedCallback callback)
    {
        var predicate = _predicate;
        return _parent.Subscribe(value =>
        {
            if (predicate(value)) callback(value);
        });
    }
}

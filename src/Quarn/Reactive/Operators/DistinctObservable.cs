namespace Zarvo.Quarn.Reactive.Operators;

/// <summary>The parent's values, dropping each one that equals the last one passed to the same subscription.</summary>
public sealed class DistinctObservable<T> : IObservable<T>
{
    private readonly IObservable<T> _parent;

    public DistinctObservable(IObservable<T> parent)
    {
        _parent = parent;
    }

    public Subscription Subscribe(IObservable<T>.ChangedCallback callback)
    {
        var previousAssigned = false;
        var previousValue = default(T)!;
        return _parent.Subscribe(value =>
        {
            if (previousAssigned && EqualityComparer<T>.Default.Equals(value, previousValue)) return;
            previousAssigned = true;
            previousValue = value;
            callback(value);
        });
    }
}

/*
 * Subscribes a wrapping lambda to the parent and returns the parent's own handle, so pausing or
 * ending acts there directly.
 */
namespace Zarvo.Quarn.Reactive.Operators;

/// <summary>Each value of the parent, transformed.</summary>
public sealed class MappingObservable<T, TK> : IObservable<TK>
{
    private readonly IObservable<T> _parent;
    private readonly Func<T, TK> _transform;

    public MappingObservable(IObservable<T> parent, Func<T, TK> transform)
    {
        _parent = parent;
        _transform = transform;
    }

    public Subscription Subscribe(IObservable<TK>.ChangedCallback callback)
    {
        var transform = _transform;
        // Nothing is cached: the transform runs again for each subscriber and each delivered
        // value.
        return _parent.Subscribe(value => callback(transform(value)));
    }
}

/*
 * Runs the callback inside Subscribe and keeps no reference to it, so the returned handle has
 * nothing to pause or end.
 */
namespace Zarvo.Quarn.Reactive.Operators;

/// <summary>One fixed value, delivered once at subscribe.</summary>
public sealed class JustObservable<T> : IObservable<T>
{
    private readonly T _value;

    public JustObservable(T value)
    {
        _value = value;
    }

    public Subscription Subscribe(IObservable<T>.ChangedCallback callback)
    {
        callback(_value);
        return new NullSubscription();
    }
}

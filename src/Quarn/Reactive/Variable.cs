namespace Zarvo.Quarn.Reactive;

/// <summary>
/// An observable value holder. Writing notifies every subscription in the order they were made, also when the
/// value did not change. Main thread only.
/// </summary>
public class Variable<T> : IReadableData<T>
{
    private T _value;

    // Replaced, never changed in place: a write walks the array it started with, so a callback that subscribes
    // or terminates cannot disturb the walk, and a write allocates nothing.
    private VariableSubscription<T>[] _subscriptions = [];

    public Variable(T value)
    {
        _value = value;
    }

    public T Value
    {
        get => _value;
        set
        {
            _value = value;
            var subscriptions = _subscriptions;
            for (var i = 0; i < subscriptions.Length; i++) subscriptions[i].OnVariableChanged(value);
        }
    }

    /// <summary>Calls <paramref name="callback"/> at once with the current value, then registers it.</summary>
    public Subscription Subscribe(IObservable<T>.ChangedCallback callback)
    {
        callback(_value);
        var subscription = new VariableSubscription<T>(this, callback);
        var old = _subscriptions;
        var grown = new VariableSubscription<T>[old.Length + 1];
        Array.Copy(old, grown, old.Length);
        grown[old.Length] = subscription;
        _subscriptions = grown;
        return subscription;
    }

    internal void Remove(VariableSubscription<T> subscription)
    {
        var old = _subscriptions;
        var index = Array.IndexOf(old, subscription);
        if (index < 0) return;
        var shrunk = new VariableSubscription<T>[old.Length - 1];
        Array.Copy(old, 0, shrunk, 0, index);
        Array.Copy(old, index + 1, shrunk, index, old.Length - index - 1);
        _subscriptions = shrunk;
    }
}

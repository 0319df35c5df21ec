namespace Zarvo.Quarn.Reactive;

/// <summary>The subscription of one callback on one <see cref="Variable{T}"/>.</summary>
public sealed class VariableSubscription<T> : Subscription
{
    private bool _paused;
    private bool _changedWhenPaused;
    private readonly Variable<T> _variable;

    // Cleared on Terminate, so a handle kept somewhere no longer holds the callback's captures alive.
    private IObservable<T>.ChangedCallback? _callback;

    internal VariableSubscription(Variable<T> variable, IObservable<T>.ChangedCallback callback)
    {
        _variable = variable;
        _callback = callback;
    }

    internal void OnVariableChanged(T value)
    {
        var callback = _callback;
        if (callback is null) return;
        if (_paused)
        {
            _changedWhenPaused = true;
            return;
        }
        callback(value);
    }

    public override void Pause() => _paused = true;

    public override void Resume()
    {
        _paused = false;
        if (!_changedWhenPaused) return;
        _changedWhenPaused = false;
        OnVariableChanged(_variable.Value);
    }

    public override void Terminate()
    {
        _callback = null;
        _variable.Remove(this);
    }
}

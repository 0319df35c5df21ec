namespace Zarvo.Quarn.Core;

using Zarvo.Quarn.Reactive;

/// <summary>A clock that publishes the current UTC time every <c>interval</c> seconds of frame time.</summary>
public sealed class Ticker
{
    private readonly float _interval;
    private float _timeToRefresh;
    private readonly Variable<DateTime> _tickTock;

    public Ticker(float interval, DateTime now)
    {
        _interval = interval;
        _tickTock = new Variable<DateTime>(now);
    }

    public IObservable<DateTime> TickTock => _tickTock;

    public void Update(float deltaTime, DateTime now)
    {
        _timeToRefresh -= deltaTime;
        if (_timeToRefresh > 0) return;
        _tickTock.Value = now;
        // The overshoot is dropped: at most one tick per frame, never a burst after a long frame.
        _timeToRefresh = _interval;
    }
}

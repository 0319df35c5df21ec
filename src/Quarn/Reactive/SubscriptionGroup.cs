namespace Zarvo.Quarn.Reactive;

/// <summary>Subscriptions that pause, resume and end together. A member added while the group is paused is paused at once.</summary>
public sealed class SubscriptionGroup : Subscription
{
    private readonly List<Subscription> _subscriptions = new();
    private bool _paused;

    public void Add(Subscription subscription)
    {
        _subscriptions.Add(subscription);
        if (_paused) subscription.Pause();
    }

    public override void Pause()
    {
        _paused = true;
        // Indexed over the live list: a member added by a callback is visited too, and nothing is skipped.
        for (var i = 0; i < _subscriptions.Count; i++) _subscriptions[i].Pause();
    }

    public override void Resume()
    {
        _paused = false;
        for (var i = 0; i < _subscriptions.Count; i++) _subscriptions[i].Resume();
    }

    /// <summary>Ends every member and empties the group; the group stays usable.</summary>
    public override void Terminate()
    {
        for (var i = 0; i < _subscriptions.Count; i++) _subscriptions[i].Terminate();
        _subscriptions.Clear();
    }
}

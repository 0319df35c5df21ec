namespace Zarvo.Quarn.Reactive;

/// <summary>
/// The handle of one subscription. A paused subscription only notes that it missed a change and gets the current
/// value once on <see cref="Resume"/>; a terminated one never calls back again.
/// </summary>
public abstract class Subscription
{
    public abstract void Pause();

    public abstract void Resume();

    public abstract void Terminate();

    public void AddTo(SubscriptionGroup group) => group.Add(this);
}

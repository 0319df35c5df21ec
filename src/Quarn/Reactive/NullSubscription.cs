namespace Zarvo.Quarn.Reactive;

/// <summary>A subscription with nothing behind it.</summary>
public sealed class NullSubscription : Subscription
{
    public override void Pause() { }

    public override void Resume() { }

    public override void Terminate() { }
}

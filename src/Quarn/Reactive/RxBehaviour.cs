using Zarvo.Engine.Core;

namespace Zarvo.Quarn.Reactive;

/// <summary>
/// Ties a subscription group to a screen object: paused while the object is hidden, resumed (with the latest value
/// of whatever changed meanwhile) when it shows again, ended when it is destroyed.
/// </summary>
public sealed class RxBehaviour : Component
{
    public SubscriptionGroup Group { get; } = new();

    protected override void OnEnable() => Group.Resume();

    protected override void OnDisable() => Group.Pause();

    protected override void OnDestroy() => Group.Terminate();
}

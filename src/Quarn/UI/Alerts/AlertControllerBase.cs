using System.Numerics;
using Zarvo.Quarn.UI.Animation;

namespace Zarvo.Quarn.UI.Alerts;

using Zarvo.Quarn.Reactive;

/// <summary>
/// An alert of the overlay: its background fades in over 0.25 s and out over 0.15 s, its panel grows over 0.5 s
/// and shrinks over 0.3 s, both eased quintic-out. It counts as visible while its panel's scale is above 0. The
/// owner advances it with the unscaled frame time, so an alert raised during a pause still moves.
/// </summary>
public abstract class AlertControllerBase
{
    private readonly AnimationController _backgroundAnimation = new(0f, 0.25f, 0.15f);
    private readonly AnimationController _scaleAnimation = new(0f, 0.5f, 0.3f);

    public IObservable<bool> Visible => _scaleAnimation.Progress.Map(static progress => progress > 0f);

    public IObservable<float> BackgroundAlpha => _backgroundAnimation.Progress.Map(Easing.Quintic.Out);

    public IObservable<Vector3> Scale => _scaleAnimation.Progress.Map(static progress => Vector3.One * Easing.Quintic.Out(progress));

    /// <summary>Both animations run on towards shown, from where they are.</summary>
    public void AnimateIn()
    {
        _backgroundAnimation.Forward();
        _scaleAnimation.Forward();
    }

    public void AnimateOut()
    {
        _backgroundAnimation.Reverse();
        _scaleAnimation.Reverse();
    }

    public virtual void Update(float deltaTime)
    {
        _backgroundAnimation.Update(deltaTime);
        _scaleAnimation.Update(deltaTime);
    }
}

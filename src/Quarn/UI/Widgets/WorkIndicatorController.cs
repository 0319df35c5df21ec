using Zarvo.Quarn.Core;
using Zarvo.Quarn.UI.Animation;

namespace Zarvo.Quarn.UI.Widgets;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The busy indicator: it fades in over 0.3 s once a work has run for more than a second and out over 0.2 s after
/// the last such work ended, so quick requests never flash it.
/// </summary>
public sealed class WorkIndicatorController
{
    private readonly WorksInProgress _worksInProgress;
    private readonly Func<DateTime> _now;
    private readonly AnimationController _alphaAnimation = new(0f, 0.3f, 0.2f);

    public WorkIndicatorController(WorksInProgress worksInProgress) : this(worksInProgress, static () => TimeUtility.TimeNow)
    {
    }

    /// <param name="now">The UTC clock that <paramref name="worksInProgress"/> stamps its works with.</param>
    public WorkIndicatorController(WorksInProgress worksInProgress, Func<DateTime> now)
    {
        _worksInProgress = worksInProgress;
        _now = now;
    }

    public IObservable<float> Alpha => _alphaAnimation.Progress.Map(Easing.Sinusoidal.Out);

    public IObservable<bool> Visible => _alphaAnimation.Progress.Map(static progress => progress > 0f);

    /// <summary>The spinner's angle in degrees at <paramref name="realtimeSinceStartup"/>: a clockwise turn a second, eased in and out.</summary>
    public static float Rotation(double realtimeSinceStartup) =>
        -360f * Easing.Sinusoidal.InOut((float)(realtimeSinceStartup % 1.0));

    /// <summary>The label of the first work that has run for more than a second at <paramref name="now"/>; none when none has.</summary>
    public string? WorkLabelText(DateTime now) => _worksInProgress.WorkLabel(now);

    /// <summary>The label at this moment of the controller's clock.</summary>
    public string? WorkLabelText() => WorkLabelText(_now());

    public void Update(float deltaTime)
    {
        if (_worksInProgress.ShowIndicator(_now())) _alphaAnimation.Forward();
        else _alphaAnimation.Reverse();
        _alphaAnimation.Update(deltaTime);
    }
}

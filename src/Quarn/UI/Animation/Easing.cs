namespace Zarvo.Quarn.UI.Animation;

/// <summary>
/// Easing curves over an animation's progress k from 0 to 1, each giving 0 at 0 and 1 at 1; the families follow
/// Penner's equations with In, Out and InOut forms. Each member fits <see cref="EasingFunction"/>.
/// </summary>
public static partial class Easing
{
    public static float Linear(float k) => k;
}

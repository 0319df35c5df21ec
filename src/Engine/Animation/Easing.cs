/*
 * Bends the animator's normalized time with one stateless polynomial per ease, clamping neither
 * input nor result.
 */
namespace Zarvo.Engine.Animation;

/// <summary>The easing curves: each maps 0 to 0 and 1 to 1.</summary>
public static class Easing
{
    /// <summary>
    /// At 0, OutBack would equal OutCubic; larger values overshoot further.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    /// <summary>
    /// Linear and undefined values return t; OutBack at 0.5 gives 1 - 0.338 + 0.425, about 1.088,
    /// so setters must accept values above 1.
    /// </summary>
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2 - t),
        Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1 - Cube(1 - t),
        Ease.InOutCubic => t < 0.5f ? 4 * t * t * t : 1 - 4 * Cube(1 - t),
        Ease.OutBack => 1 + (BackOvershoot + 1) * Cube(t - 1) + BackOvershoot * (t - 1) * (t - 1),
        _ => t,
    };

    /// <summary>
    /// Keeps the sign, which OutBack needs as t - 1 is negative before the end.
    /// </summary>
    private static float Cube(float x) => x * x * x;
}

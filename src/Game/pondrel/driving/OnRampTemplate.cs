using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>
/// On a ramp's trigger: the ramp's shape and lane, and the ballistic formulas that both the ramp (to lay out the
/// landing) and the car (to fly) use, so the car lands where the strip ends at the speed of placement.
/// </summary>
public sealed class OnRampTemplate : Component
{
    /// <summary>Degrees.</summary>
    public float rampAngle = 1;

    /// <summary>Length along the slope.</summary>
    public float rampDistance = 1;

    public RoadLane rampLane;

    private float AngleRadians => rampAngle * MathF.PI / 180;

    /// <summary>The height of the ramp's top.</summary>
    public float CalculateTopOfRamp() => MathF.Sin(AngleRadians) * rampDistance;

    /// <summary>The vertical speed that keeps a car at <paramref name="forwardSpeed"/> on the slope.</summary>
    public float CalculateYVelocity(float forwardSpeed) => MathF.Tan(AngleRadians) * forwardSpeed;

    /// <summary>The rise above the launch height.</summary>
    public static float TrajectoryHeight(float yVelocity) => yVelocity * yVelocity / (-2 * GlobalCommon.carGravity);

    public static float TrajectoryHeightAtTime(float yVelocity, float t) => yVelocity * t + 0.5f * GlobalCommon.carGravity * t * t;

    /// <summary>Seconds from the launch to the apex; the launch height does not change it.</summary>
    public static float TimeToMaxHeight(float yVelocity, float posY) => TrajectoryHeight(yVelocity) / (yVelocity / 2);

    /// <summary>Seconds from a launch at <paramref name="posY"/> to the road: up to the apex, then the fall from there.</summary>
    public static float TimeToLand(float yVelocity, float posY)
    {
        var h = TrajectoryHeight(yVelocity);
        var fall = h + posY;
        return h / (yVelocity / 2) + fall / (MathF.Sqrt(MathF.Abs(2 * GlobalCommon.carGravity * fall)) / 2);
    }
}

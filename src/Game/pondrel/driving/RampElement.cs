namespace pondrel.driving;

/// <summary>A jump: a ramp of a length along its slope and an angle in degrees.</summary>
public sealed class RampElement(float triggerTime, float rampDistance, float rampAngle)
    : SequenceElement(ObstacleType.Ramp, triggerTime)
{
    public float RampDistance { get; } = rampDistance;

    public float RampAngle { get; } = rampAngle;
}

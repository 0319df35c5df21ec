namespace pondrel.driving;

/// <summary>A jump: a ramp of a length along its slope and an angle in degrees.</summary>
public sealed class RampElement : SequenceElement
{
    public RampElement(float triggerTime, float rampDistance, float rampAngle)
        : base(ObstacleType.Ramp, triggerTime) => Set(triggerTime, rampDistance, rampAngle);

    public float RampDistance { get; private set; }

    public float RampAngle { get; private set; }

    /// <summary>Fills a recycled element anew; returns it.</summary>
    public RampElement Set(float triggerTime, float rampDistance, float rampAngle)
    {
        TriggerTime = triggerTime;
        RampDistance = rampDistance;
        RampAngle = rampAngle;
        return this;
    }
}

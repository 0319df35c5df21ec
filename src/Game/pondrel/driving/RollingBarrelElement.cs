namespace pondrel.driving;

/// <summary>A barrel that rolls from curb to curb.</summary>
public sealed class RollingBarrelElement(float triggerTime, RollingBarrelElement.RollDirection direction, float speed)
    : SequenceElement(ObstacleType.RollingBarrel, triggerTime)
{
    public enum RollDirection
    {
        Right = 0,
        Left = 1,
    }

    public RollDirection Direction { get; } = direction;

    /// <summary>Units per second across the road.</summary>
    public float Speed { get; } = speed;
}

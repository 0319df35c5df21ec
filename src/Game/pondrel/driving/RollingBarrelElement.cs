namespace pondrel.driving;

/// <summary>A barrel that rolls from curb to curb.</summary>
public sealed class RollingBarrelElement : SequenceElement
{
    public enum RollDirection
    {
        Right = 0,
        Left = 1,
    }

    public RollingBarrelElement(float triggerTime, RollDirection direction, float speed)
        : base(ObstacleType.RollingBarrel, triggerTime) => Set(triggerTime, direction, speed);

    public RollDirection Direction { get; private set; }

    /// <summary>Units per second across the road.</summary>
    public float Speed { get; private set; }

    /// <summary>Fills a recycled element anew; returns it.</summary>
    public RollingBarrelElement Set(float triggerTime, RollDirection direction, float speed)
    {
        TriggerTime = triggerTime;
        Direction = direction;
        Speed = speed;
        return this;
    }
}

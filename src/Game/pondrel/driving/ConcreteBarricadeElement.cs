namespace pondrel.driving;

/// <summary>A row of concrete barricades.</summary>
public sealed class ConcreteBarricadeElement : SequenceElement
{
    public enum BlockedLaneType
    {
        Single = 0,
        DoubleTogether = 1,
        DoubleSeparate = 2,
        Triple = 3,
    }

    public ConcreteBarricadeElement(float triggerTime, BlockedLaneType blockedLane, int allowedLaneDistance)
        : base(ObstacleType.ConcreteBarricade, triggerTime) => Set(triggerTime, blockedLane, allowedLaneDistance);

    public BlockedLaneType BlockedLane { get; private set; }

    /// <summary>How far a triple row's free lane may lie from the previous row's.</summary>
    public int AllowedLaneDistance { get; private set; }

    /// <summary>Fills a recycled element anew; returns it.</summary>
    public ConcreteBarricadeElement Set(float triggerTime, BlockedLaneType blockedLane, int allowedLaneDistance)
    {
        TriggerTime = triggerTime;
        BlockedLane = blockedLane;
        AllowedLaneDistance = allowedLaneDistance;
        return this;
    }
}

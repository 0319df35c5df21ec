namespace pondrel.driving;

/// <summary>A row of concrete barricades.</summary>
public sealed class ConcreteBarricadeElement(float triggerTime, ConcreteBarricadeElement.BlockedLaneType blockedLane, int allowedLaneDistance)
    : SequenceElement(ObstacleType.ConcreteBarricade, triggerTime)
{
    public enum BlockedLaneType
    {
        Single = 0,
        DoubleTogether = 1,
        DoubleSeparate = 2,
        Triple = 3,
    }

    public BlockedLaneType BlockedLane { get; } = blockedLane;

    /// <summary>How far a triple row's free lane may lie from the previous row's.</summary>
    public int AllowedLaneDistance { get; } = allowedLaneDistance;
}

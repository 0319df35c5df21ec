namespace pondrel.driving;

/// <summary>Cone pairs at the front and back of a stretch, with a centre line of cones between.</summary>
public sealed class ConesBlockElement(float triggerTime, ConesBlockElement.BlockedType blocked, float lengthTime, float gapTime)
    : SequenceElement(ObstacleType.ConesBlock, triggerTime)
{
    public enum BlockedType
    {
        FrontBlocked = 0,
        BackBlocked = 1,
        FrontAndBackBlocked = 2,
        NothingBlocked = 3,
    }

    public BlockedType Blocked { get; } = blocked;

    public float LengthTime { get; } = lengthTime;

    public float GapTime { get; } = gapTime;
}

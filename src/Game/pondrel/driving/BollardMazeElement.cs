namespace pondrel.driving;

/// <summary>Levels of bollards with one free lane that wanders from level to level.</summary>
public sealed class BollardMazeElement(float triggerTime, int minLevels, int maxLevels, float popupTime, float levelTime, int allowedLaneDistance)
    : SequenceElement(ObstacleType.BollardMaze, triggerTime)
{
    public int MinLevels { get; } = minLevels;

    /// <summary>Exclusive upper bound of the level count.</summary>
    public int MaxLevels { get; } = maxLevels;

    public float PopupTime { get; } = popupTime;

    /// <summary>Seconds of driving between two levels.</summary>
    public float LevelTime { get; } = levelTime;

    public int AllowedLaneDistance { get; } = allowedLaneDistance;
}

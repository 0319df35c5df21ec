namespace pondrel.driving;

/// <summary>Levels of bollards with one free lane that wanders from level to level.</summary>
public sealed class BollardMazeElement : SequenceElement
{
    public BollardMazeElement(float triggerTime, int minLevels, int maxLevels, float popupTime, float levelTime, int allowedLaneDistance)
        : base(ObstacleType.BollardMaze, triggerTime) => Set(triggerTime, minLevels, maxLevels, popupTime, levelTime, allowedLaneDistance);

    public int MinLevels { get; private set; }

    /// <summary>Exclusive upper bound of the level count.</summary>
    public int MaxLevels { get; private set; }

    public float PopupTime { get; private set; }

    /// <summary>Seconds of driving between two levels.</summary>
    public float LevelTime { get; private set; }

    public int AllowedLaneDistance { get; private set; }

    /// <summary>Fills a recycled element anew; returns it.</summary>
    public BollardMazeElement Set(float triggerTime, int minLevels, int maxLevels, float popupTime, float levelTime, int allowedLaneDistance)
    {
        TriggerTime = triggerTime;
        MinLevels = minLevels;
        MaxLevels = maxLevels;
        PopupTime = popupTime;
        LevelTime = levelTime;
        AllowedLaneDistance = allowedLaneDistance;
        return this;
    }
}

namespace pondrel.driving;

/// <summary>A line of tokens or tickets in one lane.</summary>
public sealed class RewardStreakElement(float triggerTime, CollectableType rewardType, int minLevels, int maxLevels, float levelTime)
    : SequenceElement(ObstacleType.RewardStreak, triggerTime)
{
    public CollectableType RewardType { get; } = rewardType;

    public int MinLevels { get; } = minLevels;

    /// <summary>Exclusive upper bound of the level count.</summary>
    public int MaxLevels { get; } = maxLevels;

    public float LevelTime { get; } = levelTime;
}

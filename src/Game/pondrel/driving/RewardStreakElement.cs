namespace pondrel.driving;

/// <summary>A line of tokens or tickets in one lane.</summary>
public sealed class RewardStreakElement : SequenceElement
{
    public RewardStreakElement(float triggerTime, CollectableType rewardType, int minLevels, int maxLevels, float levelTime)
        : base(ObstacleType.RewardStreak, triggerTime) => Set(triggerTime, rewardType, minLevels, maxLevels, levelTime);

    public CollectableType RewardType { get; private set; }

    public int MinLevels { get; private set; }

    /// <summary>Exclusive upper bound of the level count.</summary>
    public int MaxLevels { get; private set; }

    public float LevelTime { get; private set; }

    /// <summary>Fills a recycled element anew; returns it.</summary>
    public RewardStreakElement Set(float triggerTime, CollectableType rewardType, int minLevels, int maxLevels, float levelTime)
    {
        TriggerTime = triggerTime;
        RewardType = rewardType;
        MinLevels = minLevels;
        MaxLevels = maxLevels;
        LevelTime = levelTime;
        return this;
    }
}

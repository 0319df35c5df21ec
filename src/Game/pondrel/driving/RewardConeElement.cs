namespace pondrel.driving;

/// <summary>A cone with a token or ticket before it.</summary>
public sealed class RewardConeElement(float triggerTime, float rewardDistanceTime, float zarvoTicketChance)
    : SequenceElement(ObstacleType.RewardCone, triggerTime)
{
    /// <summary>Seconds of driving between the reward and its cone.</summary>
    public float RewardDistanceTime { get; } = rewardDistanceTime;

    /// <summary>0 to 1: the chance the reward is a ticket, while tickets are shown.</summary>
    public float ZarvoTicketChance { get; } = zarvoTicketChance;
}

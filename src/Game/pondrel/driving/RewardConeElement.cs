namespace pondrel.driving;

/// <summary>A cone with a token or ticket before it.</summary>
public sealed class RewardConeElement : SequenceElement
{
    public RewardConeElement(float triggerTime, float rewardDistanceTime, float zarvoTicketChance)
        : base(ObstacleType.RewardCone, triggerTime) => Set(triggerTime, rewardDistanceTime, zarvoTicketChance);

    /// <summary>Seconds of driving between the reward and its cone.</summary>
    public float RewardDistanceTime { get; private set; }

    /// <summary>0 to 1: the chance the reward is a ticket, while tickets are shown.</summary>
    public float ZarvoTicketChance { get; private set; }

    /// <summary>Fills a recycled element anew; returns it.</summary>
    public RewardConeElement Set(float triggerTime, float rewardDistanceTime, float zarvoTicketChance)
    {
        TriggerTime = triggerTime;
        RewardDistanceTime = rewardDistanceTime;
        ZarvoTicketChance = zarvoTicketChance;
        return this;
    }
}

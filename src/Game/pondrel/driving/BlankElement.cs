namespace pondrel.driving;

/// <summary>A gap in the track.</summary>
public sealed class BlankElement : SequenceElement
{
    public BlankElement(float triggerTime) : base(ObstacleType.Blank, triggerTime) => Set(triggerTime);

    /// <summary>Fills a recycled element anew; returns it.</summary>
    public BlankElement Set(float triggerTime)
    {
        TriggerTime = triggerTime;
        return this;
    }
}

namespace zarvo.screens;

/// <summary>A slice that pays <see cref="value"/> tickets.</summary>
public sealed record TicketsSegmentData : AbstractSegment
{
    public int value { get; init; }

    public override SegmentType Type => SegmentType.Tickets;
}

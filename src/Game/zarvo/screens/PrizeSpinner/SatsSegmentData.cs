namespace zarvo.screens;

/// <summary>A slice that pays <see cref="value"/> sats.</summary>
public sealed record SatsSegmentData : AbstractSegment
{
    public int value { get; init; }

    public override SegmentType Type => SegmentType.Sats;
}

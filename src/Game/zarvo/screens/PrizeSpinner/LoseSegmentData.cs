namespace zarvo.screens;

/// <summary>A slice that pays nothing.</summary>
public sealed record LoseSegmentData : AbstractSegment
{
    public override SegmentType Type => SegmentType.Lose;
}

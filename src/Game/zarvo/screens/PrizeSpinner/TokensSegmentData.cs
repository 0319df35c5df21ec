namespace zarvo.screens;

/// <summary>A slice that pays <see cref="value"/> tokens.</summary>
public sealed record TokensSegmentData : AbstractSegment
{
    public int value { get; init; }

    public override SegmentType Type => SegmentType.Tokens;
}

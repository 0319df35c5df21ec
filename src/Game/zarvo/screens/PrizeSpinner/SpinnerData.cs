namespace zarvo.screens;

/// <summary>A wheel from the spinner service and when its next spin is allowed.</summary>
public sealed class SpinnerData
{
    public SpinnerSegments? placements { get; init; }

    /// <summary>Unix milliseconds.</summary>
    public long nextClaim { get; init; }

    /// <summary>The slices, none when the service sent none.</summary>
    public IReadOnlyList<AbstractSegment?> Segments => placements?.segments ?? (IReadOnlyList<AbstractSegment?>)[];
}

namespace zarvo.screens;

/// <summary>The wheel's slices in wheel order; a slice of a kind this game does not know is null.</summary>
public sealed class SpinnerSegments
{
    public List<AbstractSegment?>? segments { get; init; }
}

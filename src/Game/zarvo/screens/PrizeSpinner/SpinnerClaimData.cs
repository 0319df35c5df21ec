namespace zarvo.screens;

/// <summary>The service's answer to a spin: the winning slice of the last wheel and when the next spin is allowed.</summary>
public sealed class SpinnerClaimData
{
    public int chosenIndex { get; init; }

    /// <summary>Unix milliseconds.</summary>
    public long nextClaim { get; init; }
}

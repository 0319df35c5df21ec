namespace pondrel.driving;

/// <summary>How far an obstacle's objects are through their rise out of the road.</summary>
public enum AnimationState
{
    /// <summary>Waiting below the road.</summary>
    Start = 0,
    Animating = 1,
    /// <summary>Risen and moving on (the rolling barrel).</summary>
    Complete = 2,
    /// <summary>At rest, or switched off.</summary>
    End = 3,
}

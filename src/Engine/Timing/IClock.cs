namespace Zarvo.Engine.Timing;

/// <summary>The two clocks outside the game's own time: the UTC wall clock and a monotonic real-time clock.</summary>
public interface IClock
{
    DateTime UtcNow { get; }

    /// <summary>Seconds since an arbitrary fixed point; never goes back.</summary>
    double RealtimeSeconds { get; }
}

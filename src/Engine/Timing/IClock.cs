namespace Zarvo.Engine.Timing;

/// <summary>The two clocks outside the game's own time: the UTC wall clock and a monotonic real-time clock.</summary>
public interface IClock
{
    DateTime UtcNow { get; }

    /// <summary>Seconds since an arbitrary fixed point; never goes back.</summary>
    double RealtimeSeconds { get; }

    /// <summary>Completes once <see cref="RealtimeSeconds"/> has moved on by <paramref name="delay"/>.</summary>
    Task Delay(TimeSpan delay);
}

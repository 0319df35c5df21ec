namespace Zarvo.Engine.Timing;

/// <summary>A clock that moves only when told to: headless runs and tests step it with the frame.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime? start = null)
    {
        UtcNow = start ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    }

    public DateTime UtcNow { get; private set; }

    public double RealtimeSeconds { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "A clock never goes back.");
        RealtimeSeconds += seconds;
        UtcNow = UtcNow.AddTicks((long)(seconds * TimeSpan.TicksPerSecond));
    }

    public void SetUtcNow(DateTime utcNow) => UtcNow = utcNow;
}

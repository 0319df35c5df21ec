using System.Diagnostics;

namespace Zarvo.Engine.Timing;

/// <summary>The machine's clocks.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch _stopwatch = Stopwatch.StartNew();

    public DateTime UtcNow => DateTime.UtcNow;

    public double RealtimeSeconds => _stopwatch.Elapsed.TotalSeconds;
}

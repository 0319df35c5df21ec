/*
 * Takes wall time from the system and elapsed time from a stopwatch started with the instance, so
 * a change to the machine's clock moves only UtcNow.
 */
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Zarvo.Engine.Timing;

/// <summary>The machine's clocks.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch _stopwatch = Stopwatch.StartNew();

    [SuppressMessage("ApiDesign", "RS0030", Justification = "The one reader of the machine's wall clock.")]
    public DateTime UtcNow => DateTime.UtcNow;

    public double RealtimeSeconds => _stopwatch.Elapsed.TotalSeconds;

    public Task Delay(TimeSpan delay) => Task.Delay(delay);
}

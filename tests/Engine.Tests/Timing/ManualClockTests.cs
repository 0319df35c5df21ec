/*
 * Checks that delays on a ManualClock end by advancing it, not by real time passing.
 */
using Zarvo.Engine.Timing;

namespace Zarvo.Engine.Tests.Timing;

public class ManualClockTests
{
    [Fact]
    public async Task A_delay_ends_once_the_clock_is_advanced_past_it_and_not_before()
    {
        var clock = new ManualClock();
        // The longer delay is created first, so delays must end by due time, not in order of
        // creation.
        var late = clock.Delay(TimeSpan.FromSeconds(2));
        var early = clock.Delay(TimeSpan.FromSeconds(0.5));

        clock.Advance(0.4);
        Assert.False(early.IsCompleted);
        clock.Advance(0.1);
        await early;
        Assert.False(late.IsCompleted);

        clock.Advance(1.5);
        await late;
        Assert.True(clock.Delay(TimeSpan.Zero).IsCompleted);
    }
}

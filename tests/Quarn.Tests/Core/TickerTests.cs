/*
 * Drives tickers by hand through two separate inputs: the manual clock sets the instant that is
 * published, and the argument of Update sets how much time has passed for the interval. A test
 * moves both where both matter.
 */
using Zarvo.Engine.Timing;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Tests.Core;

public class TickerTests
{
    private readonly ManualClock _clock = new(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
    private readonly TickerProvider _provider;

    public TickerTests()
    {
        _provider = new TickerProvider(_clock);
    }

    [Fact]
    public void A_new_ticker_delivers_its_creation_time_and_ticks_on_the_first_update_even_of_zero_seconds()
    {
        var created = _clock.UtcNow;
        var ticker = _provider.CreateTicker(1);
        var ticks = new List<DateTime>();
        // Subscribing delivers the creation time at once, before an update has run.
        ticker.TickTock.Subscribe(ticks.Add);
        _clock.Advance(0.5);

        _provider.Update(0);

        Assert.Equal([created, _clock.UtcNow], ticks);
    }

    /// <summary>
    /// The first frame ticks at once. Frames 2 to 5 then add up to 1.2 seconds and tick, and so do
    /// frames 6 to 9. The surplus of 0.2 is dropped: carried over, it would bring the last tick
    /// forward to frame 8.
    /// </summary>
    [Fact]
    public void Frames_of_three_tenths_tick_on_the_first_fifth_and_ninth_frame()
    {
        var ticker = _provider.CreateTicker(1);
        var frames = new List<int>();
        var frame = 0;
        ticker.TickTock.Subscribe(_ => frames.Add(frame));
        // Drops the value delivered on subscribing, which was noted as frame 0.
        frames.Clear();

        for (frame = 1; frame <= 10; frame++) _provider.Update(0.3f);

        Assert.Equal([1, 5, 9], frames);
    }

    [Fact]
    public void Every_ticker_that_ticks_in_a_frame_publishes_the_same_instant()
    {
        var a = new List<DateTime>();
        var b = new List<DateTime>();
        _provider.CreateTicker(1).TickTock.Subscribe(a.Add);
        _provider.CreateTicker(2).TickTock.Subscribe(b.Add);
        a.Clear();
        b.Clear();

        _clock.Advance(1);
        // One second is enough for the two-second ticker as well, because a first update ticks
        // whatever the interval.
        _provider.Update(1);

        Assert.Equal(a, b);
        Assert.Equal([_clock.UtcNow], a);
    }

    [Fact]
    public void A_destroyed_ticker_no_longer_ticks()
    {
        var ticker = _provider.CreateTicker(1);
        var ticks = 0;
        ticker.TickTock.Subscribe(_ => ticks++);

        _provider.DestroyTicker(ticker);
        _provider.Update(5);

        // The one tick is the delivery on subscribing; the update after the removal adds none.
        Assert.Equal(1, ticks);
    }
}

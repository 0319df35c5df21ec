/*
 * Checks how WorksInProgress decides, from works started and ended by id, whether an indicator
 * shows and with which label. Starts take their time from a clock delegate over _now, while each
 * query passes its own moment, so a test can ask about a later time without moving the clock.
 */
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Tests.Core;

public class WorksInProgressTests
{
    private static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    private DateTime _now = Start;
    private readonly WorksInProgress _works;

    public WorksInProgressTests()
    {
        // The lambda reads the field at each call, so assigning _now later changes the time of the
        // next start.
        _works = new WorksInProgress(() => _now);
    }

    [Theory]
    [InlineData(0.9, false)]
    [InlineData(1.0, false)]
    [InlineData(1.1, true)]
    public void A_work_counts_only_after_more_than_one_second(double seconds, bool shown)
    {
        _works.OnWorkStart("a", "Loading");

        Assert.Equal(shown, _works.ShowIndicator(Start.AddSeconds(seconds)));
        Assert.Equal(shown ? "Loading" : null, _works.WorkLabel(Start.AddSeconds(seconds)));
    }

    [Fact]
    public void An_ended_work_no_longer_shows_and_an_unknown_id_changes_nothing()
    {
        _works.OnWorkStart("a", "");
        _works.OnWorkEnd("unknown");
        Assert.True(_works.ShowIndicator(Start.AddSeconds(2)));

        _works.OnWorkEnd("a");

        Assert.False(_works.ShowIndicator(Start.AddSeconds(2)));
    }

    [Fact]
    public void The_label_is_the_first_started_among_the_works_that_count()
    {
        _works.OnWorkStart("a", "first");
        _now = Start.AddSeconds(0.5);
        _works.OnWorkStart("b", "second");

        // At 3 s the works are 3 s and 2.5 s old, so both count and the earlier start wins.
        Assert.Equal("first", _works.WorkLabel(Start.AddSeconds(3)));
        _works.OnWorkEnd("a");
        Assert.Equal("second", _works.WorkLabel(Start.AddSeconds(3)));
    }
}

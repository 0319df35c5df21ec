/*
 * Checks countdown texts, the cutting of a span to what its text shows, and the conversion between
 * dates and Unix seconds. Spans are parsed with the invariant culture, so the results do not
 * depend on the machine's settings.
 */
using System.Globalization;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Tests.Core;

public class TimeUtilityTests
{
    /// <summary>
    /// The second part is the unit right below the largest and is left out when zero: 1 day and 30
    /// minutes give "01d", not "01d 30m". Zero and negative spans give the empty text.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 0, "01d 02h")]
    [InlineData(1, 0, 30, 0, "01d")]
    [InlineData(120, 5, 0, 0, "120d 05h")]
    [InlineData(0, 3, 0, 59, "03h")]
    [InlineData(0, 0, 5, 7, "05m 07s")]
    [InlineData(0, 0, 0, 45, "45s")]
    [InlineData(0, 0, 10, 0, "10m")]
    [InlineData(0, 0, 0, 0, "")]
    [InlineData(0, 0, 0, -5, "")]
    [InlineData(-1, -2, 0, 0, "")]
    public void Countdown_text_shows_the_two_largest_parts(int days, int hours, int minutes, int seconds, string expected)
    {
        Assert.Equal(expected, TimeUtility.TimeSpanToString(new TimeSpan(days, hours, minutes, seconds)));
    }

    /// <summary>
    /// Units are cut, not rounded: 03:59:59.9 becomes 03:59:00 and not 04:00:00.
    /// </summary>
    [Theory]
    [InlineData("1.02:03:04", "1.02:00:00")]
    [InlineData("03:59:59.9", "03:59:00")]
    [InlineData("00:05:07.5", "00:05:07")]
    [InlineData("00:00:00.4", "00:00:00")]
    public void Shown_precision_keeps_the_text_and_drops_what_it_does_not_show(string span, string shown)
    {
        var cut = TimeUtility.ToShownPrecision(TimeSpan.Parse(span, CultureInfo.InvariantCulture));
        Assert.Equal(TimeSpan.Parse(shown, CultureInfo.InvariantCulture), cut);
        // The cut span must read the same as the full one, so cutting never changes what is
        // displayed.
        Assert.Equal(TimeUtility.TimeSpanToString(TimeSpan.Parse(span, CultureInfo.InvariantCulture)), TimeUtility.TimeSpanToString(cut));
    }

    [Fact]
    public void A_sub_second_span_gives_the_empty_text()
    {
        Assert.Equal("", TimeUtility.TimeSpanToString(TimeSpan.FromMilliseconds(999)));
    }

    [Fact]
    public void Unix_seconds_both_ways()
    {
        Assert.Equal(946684800, TimeUtility.ToUnixTime(new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        Assert.Equal(946684800, TimeUtility.ToUnixTime(new DateTime(2000, 1, 1, 0, 0, 0, 999, DateTimeKind.Utc)));
        // Half a second before the epoch gives -1, so fractions round down; cutting towards zero
        // would give 0.
        Assert.Equal(-1, TimeUtility.ToUnixTime(new DateTime(1969, 12, 31, 23, 59, 59, 500, DateTimeKind.Utc)));

        var epoch = TimeUtility.FromUnixTime(0);
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), epoch);
        // DateTime equality ignores Kind, so the comparison above would also pass for an
        // unspecified or local time.
        Assert.Equal(DateTimeKind.Utc, epoch.Kind);
        Assert.Equal(946684800, TimeUtility.ToUnixTime(TimeUtility.FromUnixTime(946684800)));
    }

    [Fact]
    public void A_local_time_is_converted_to_utc_first()
    {
        var utc = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

        // Both values are the same instant; the local one carries its Kind, which tells the method
        // to convert.
        Assert.Equal(TimeUtility.ToUnixTime(utc), TimeUtility.ToUnixTime(utc.ToLocalTime()));
    }
}

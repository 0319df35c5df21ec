using System.Globalization;
using Zarvo.Engine.Timing;

namespace Zarvo.Quarn.Core;

/// <summary>UTC time helpers and the countdown text.</summary>
public static class TimeUtility
{
    private static readonly SystemClock Clock = new();

    public static DateTime TimeNow => Clock.UtcNow;

    /// <summary>Whole seconds since 1970-01-01 UTC, fractions dropped towards the past; a local time is converted first.</summary>
    public static long ToUnixTime(DateTime date)
    {
        // Unspecified counts as UTC: every time of this layer is UTC, whatever its kind says.
        var utc = date.Kind == DateTimeKind.Local ? date.ToUniversalTime() : DateTime.SpecifyKind(date, DateTimeKind.Utc);
        return new DateTimeOffset(utc).ToUnixTimeSeconds();
    }

    public static DateTime FromUnixTime(long unixTime) => DateTime.UnixEpoch.AddSeconds(unixTime);

    /// <summary>Days and hours, else hours and minutes, else minutes and seconds; a part of 0 is left out.</summary>
    public static string TimeSpanToString(TimeSpan span)
    {
        var (first, firstUnit, second, secondUnit) = ShownParts(span);
        Span<char> text = stackalloc char[24];
        var length = 0;
        Append(text, ref length, first, firstUnit);
        Append(text, ref length, second, secondUnit);
        return new string(text[..length]);
    }

    /// <summary>
    /// <paramref name="span"/> cut to the smallest unit its text shows, so a countdown can tell whether its text
    /// changed without making it: above an hour, the text changes once a minute.
    /// </summary>
    public static TimeSpan ToShownPrecision(TimeSpan span)
    {
        var unit = span.Days > 0 ? TimeSpan.TicksPerHour : span.Hours > 0 ? TimeSpan.TicksPerMinute : TimeSpan.TicksPerSecond;
        return new TimeSpan(span.Ticks - span.Ticks % unit);
    }

    private static (int First, char FirstUnit, int Second, char SecondUnit) ShownParts(TimeSpan span) =>
        span.Days > 0 ? (span.Days, 'd', span.Hours, 'h')
        : span.Hours > 0 ? (span.Hours, 'h', span.Minutes, 'm')
        : (span.Minutes, 'm', span.Seconds, 's');

    private static void Append(Span<char> text, ref int length, int value, char unit)
    {
        if (value <= 0) return;
        if (length > 0) text[length++] = ' ';
        value.TryFormat(text[length..], out var written, "00", CultureInfo.InvariantCulture);
        length += written;
        text[length++] = unit;
    }
}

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
        var (first, firstUnit, second, secondUnit) =
            span.Days > 0 ? (span.Days, 'd', span.Hours, 'h')
            : span.Hours > 0 ? (span.Hours, 'h', span.Minutes, 'm')
            : (span.Minutes, 'm', span.Seconds, 's');
        return (Part(first, firstUnit) + Part(second, secondUnit)).Trim();
    }

    private static string Part(int value, char unit) =>
        value > 0 ? value.ToString("00", CultureInfo.InvariantCulture) + unit + " " : "";
}

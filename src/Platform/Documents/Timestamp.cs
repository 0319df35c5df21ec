/*
 * Converts between UTC DateTime values and pairs of seconds and nanoseconds, and orders those
 * pairs. The constructor holds Nanoseconds in [0, 1e9), also for times before 1970, so an instant
 * has just one pair. Equality, hashing and comparison rely on that and work field by field.
 */
using System.Globalization;

namespace Zarvo.Platform.Documents;

/// <summary>A point in time as documents store it: whole seconds since the Unix epoch and nanoseconds within.</summary>
public readonly struct Timestamp : IComparable<Timestamp>, IEquatable<Timestamp>
{
    private const long NanosecondsPerTick = 100;

    public Timestamp(long seconds, int nanoseconds)
    {
        if (nanoseconds is < 0 or >= 1_000_000_000)
            throw new ArgumentOutOfRangeException(nameof(nanoseconds), nanoseconds, "Nanoseconds lie in [0, 1e9).");
        Seconds = seconds;
        Nanoseconds = nanoseconds;
    }

    public long Seconds { get; }

    public int Nanoseconds { get; }

    /// <exception cref="ArgumentException">The time is not UTC.</exception>
    public static Timestamp FromDateTime(DateTime utc)
    {
        if (utc.Kind != DateTimeKind.Utc) throw new ArgumentException("A timestamp is made from a UTC time.", nameof(utc));
        var ticks = utc.Ticks - DateTime.UnixEpoch.Ticks;
        var seconds = Math.DivRem(ticks, TimeSpan.TicksPerSecond, out var remainder);
        // DivRem truncates toward zero, so a time before the epoch can leave a negative remainder.
        // One tick before it gives 0 seconds and -1, which becomes -1 second and 9,999,999 ticks,
        // or 999,999,900 ns.
        if (remainder < 0)
        {
            seconds--;
            remainder += TimeSpan.TicksPerSecond;
        }
        return new Timestamp(seconds, (int)(remainder * NanosecondsPerTick));
    }

    /// <summary>
    /// Integer division drops what is below one tick: 199 ns comes back as 100 ns.
    /// </summary>
    public DateTime ToDateTime() =>
        new(DateTime.UnixEpoch.Ticks + Seconds * TimeSpan.TicksPerSecond + Nanoseconds / NanosecondsPerTick, DateTimeKind.Utc);

    /// <summary>
    /// Seconds decide first; nanoseconds count forward even when Seconds is negative, so they break
    /// ties in the same direction.
    /// </summary>
    public int CompareTo(Timestamp other) =>
        Seconds != other.Seconds ? Seconds.CompareTo(other.Seconds) : Nanoseconds.CompareTo(other.Nanoseconds);

    public bool Equals(Timestamp other) => Seconds == other.Seconds && Nanoseconds == other.Nanoseconds;

    public override bool Equals(object? obj) => obj is Timestamp other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Seconds, Nanoseconds);

    /// <summary>
    /// Goes through ToDateTime, so two unequal timestamps less than a tick apart can print the same
    /// text.
    /// </summary>
    public override string ToString() => ToDateTime().ToString("o", CultureInfo.InvariantCulture);

    public static bool operator ==(Timestamp left, Timestamp right) => left.Equals(right);

    public static bool operator !=(Timestamp left, Timestamp right) => !left.Equals(right);

    public static bool operator <(Timestamp left, Timestamp right) => left.CompareTo(right) < 0;

    public static bool operator >(Timestamp left, Timestamp right) => left.CompareTo(right) > 0;

    public static bool operator <=(Timestamp left, Timestamp right) => left.CompareTo(right) <= 0;

    public static bool operator >=(Timestamp left, Timestamp right) => left.CompareTo(right) >= 0;
}

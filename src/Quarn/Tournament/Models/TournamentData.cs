using Zarvo.Quarn.Account;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Tournament.Models;

/// <summary>One draw: its schedule, prize table and pool, and its texts in the device's language.</summary>
public sealed partial class TournamentData
{
    private readonly Info? _eventInfo;

    /// <summary>The empty draw: no texts, both dates at the epoch, no prizes; never valid.</summary>
    public TournamentData()
    {
        StartDate = DateTime.UnixEpoch;
        EndDate = DateTime.UnixEpoch;
    }

    /// <param name="info">Texts keyed by language code.</param>
    /// <param name="schedule"><c>start</c> and <c>end</c> in Unix milliseconds.</param>
    /// <param name="prizes">The prize table's lines.</param>
    /// <param name="deviceLanguage">The language whose texts are shown; "en" stands in when it has none.</param>
    /// <exception cref="FormatException">A language's texts are not an object, or a date is not a number.</exception>
    public TournamentData(DataObject info, DataObject schedule, List<DataObject> prizes, string deviceLanguage)
    {
        StartDate = FromUnixMilliseconds(schedule.OptionalLong("start") ?? 0);
        EndDate = FromUnixMilliseconds(schedule.OptionalLong("end") ?? 0);
        foreach (var prize in prizes)
        {
            var line = new Prize(prize);
            Prizes.Add(line);
            TotalPrizePool += line.Count * line.PrizeValue;
        }
        _eventInfo = LocalizedInfo(info, deviceLanguage);
    }

    /// <summary>The title in the device's language; "" when the draw has no texts for it.</summary>
    public string EventTitle => _eventInfo?.Title ?? string.Empty;

    public DateTime StartDate { get; }

    public DateTime EndDate { get; }

    public List<Prize> Prizes { get; } = new();

    /// <summary>Sats over the whole prize table.</summary>
    public long TotalPrizePool { get; }

    /// <summary>Under way at <paramref name="now"/> (started strictly before it, ending at it or later) and with a prize.</summary>
    public bool IsValidAt(DateTime now) => StartDate < now && EndDate >= now && Prizes.Count > 0;

    public bool HasEndedAt(DateTime now) => EndDate < now;

    // The remainder is dropped: the draw's dates are whole seconds.
    private static DateTime FromUnixMilliseconds(long milliseconds) => TimeUtility.FromUnixTime(milliseconds / 1000);

    private static Info? LocalizedInfo(DataObject info, string deviceLanguage)
    {
        if (info.Keys.Count == 0) return null;
        var byLanguage = new Dictionary<string, Info>();
        foreach (var language in info.Keys) byLanguage[language] = new Info(info.OptionalChild(language) ?? new DataObject());
        if (byLanguage.TryGetValue(deviceLanguage, out var local) || byLanguage.TryGetValue("en", out local)) return local;
        ZLog.Error("Error, no localized event info for language " + deviceLanguage);
        return null;
    }
}

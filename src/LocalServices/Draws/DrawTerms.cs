using System.Globalization;
using System.Text;
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.LocalServices.Draws;

/// <summary>
/// The full rules, terms and conditions of one draw, in English, as rich text (bold, colour and size tags) that the
/// game's labels render. Written from what the draw itself holds, its title, schedule and prize table, so the terms
/// of an ended draw still say what that draw was, and from the settings that govern every draw.
/// </summary>
public static class DrawTerms
{
    /// <summary>The text format of the terms: the game's rich-text tags.</summary>
    public const string RichTextFormat = "richtext";

    private const string HeadingColor = "#FF008A";
    private const string NoteColor = "#FFFFFFB3";

    /// <summary>The terms of the event; null when there is no such event, or its schedule does not read.</summary>
    public static string? For(string eventId, IRealtimeDatabaseAdmin database, DrawSettings settings)
    {
        if (!DrawNodes.IsEventId(eventId) || ReadSchedule(database.GetValue(DrawNodes.Schedule(eventId))) is not (long start, long end)) return null;
        var title = DrawAwards.Title(database.GetValue(DrawNodes.Info(eventId))) ?? settings.Title;
        var tiers = PrizeTable(database.GetValue(DrawNodes.Prizes(eventId)));
        var text = new StringBuilder();
        text.Append("<size=20><b>").Append(title).Append("</b></size>\n");
        text.Append("<color=").Append(NoteColor).Append(">Rules, terms and conditions of the draw ").Append(eventId).Append("</color>\n");

        Section(text, "1. The draw",
            title + " is a free prize draw. It opens on " + Time(start) + " and closes on " + Time(end)
            + " (UTC). Entries count only while the draw is open.");
        Section(text, "2. How to enter",
            "No purchase is necessary. Every ticket you collect in a run of the game is one entry into the draw; one run counts "
            + Count(settings.MaxTicketsPerSubmission) + " tickets at most. Your tickets are entered when the run ends.");
        Section(text, "3. Prizes", PrizeLines(tiers));
        Section(text, "4. Winners",
            "When the draw closes, the players with the most tickets win, one prize each: the most valuable prize to the player "
            + "with the most tickets, the next to the next. Of two players with the same number of tickets, the one who reached "
            + "it first ranks higher. Players with no ticket win nothing.");
        Section(text, "5. Claiming a prize",
            "Won prizes appear on the Prizes page and can be withdrawn to a Lightning-enabled Bitcoin wallet for "
            + Duration(settings.RewardLifetimeSeconds) + " after the draw closes. A prize that is not withdrawn by then expires.");
        Section(text, "6. Eligibility",
            "Entrants must be aged 18 or over. One account per person: entries made with several accounts or by automated means are void.");
        return text.ToString();
    }

    private static void Section(StringBuilder text, string heading, string body) =>
        text.Append("\n<color=").Append(HeadingColor).Append("><b>").Append(heading).Append("</b></color>\n").Append(body).Append('\n');

    private static string PrizeLines(List<(long Count, long Sats)> tiers)
    {
        if (tiers.Count == 0) return "This draw has no prizes.";
        var lines = new StringBuilder();
        long pool = 0;
        foreach (var (count, sats) in tiers)
        {
            lines.Append("\u2022 ").Append(Count(count)).Append(count == 1 ? " prize of " : " prizes of ").Append(Sats(sats)).Append('\n');
            pool += count * sats;
        }
        return lines.Append("Prize pool: <b>").Append(Sats(pool)).Append("</b>, paid in satoshis.").ToString();
    }

    private static (long Start, long End)? ReadSchedule(object? node) =>
        node is Dictionary<string, object?> schedule && schedule.GetValueOrDefault("start") is long start
            && schedule.GetValueOrDefault("end") is long end && end > start ? (start, end) : null;

    // Rows that do not read are left out, as the awards leave them out.
    private static List<(long, long)> PrizeTable(object? node)
    {
        var tiers = new List<(long, long)>();
        if (node is not List<object?> rows) return tiers;
        foreach (var row in rows)
            if (row is Dictionary<string, object?> tier && tier.GetValueOrDefault("count") is long count and > 0
                && tier.GetValueOrDefault("prize") is long sats and > 0)
                tiers.Add((count, sats));
        return tiers;
    }

    private static string Time(long unixMs) =>
        DateTimeOffset.FromUnixTimeMilliseconds(unixMs).UtcDateTime.ToString("d MMMM yyyy 'at' HH:mm", CultureInfo.InvariantCulture);

    private static string Count(long count) => count.ToString("N0", CultureInfo.InvariantCulture);

    private static string Sats(long sats) => Count(sats) + (sats == 1 ? " sat" : " sats");

    private static string Duration(long seconds) => seconds % 86_400 == 0
        ? Count(seconds / 86_400) + (seconds == 86_400 ? " day" : " days")
        : seconds % 3600 == 0
            ? Count(seconds / 3600) + (seconds == 3600 ? " hour" : " hours")
            : Count(seconds) + (seconds == 1 ? " second" : " seconds");
}

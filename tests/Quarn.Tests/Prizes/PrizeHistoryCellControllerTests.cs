/*
 * Checks a single prize row, PrizeHistoryCellController, and the PrizeData it shows. Document
 * makes the reward fields, PrizeData reads them, and Row joins the result to a ticker. Time moves
 * in two steps: a test advances the ManualClock and then updates the TickerProvider by the same
 * seconds, so the row recomputes against the new time. Culture, device language and reports are
 * set up for each test and released in Dispose.
 */
using Zarvo.Engine.Timing;
using Zarvo.Platform.Documents;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Prizes;
using Zarvo.Quarn.Prizes.Models;
using Zarvo.Quarn.Tests.Core;
using Zarvo.Quarn.UI.Arcade;
using static Zarvo.Quarn.Tests.Observed;

namespace Zarvo.Quarn.Tests.Prizes;

public sealed class PrizeHistoryCellControllerTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 3, 14, 9, 0, 0, DateTimeKind.Utc);

    private readonly ReportCapture _reports = new();
    private readonly AttachedDevice _device = new();
    private readonly DevicePlugin _plugin = new();
    private readonly CultureScope _culture = new("en-US");
    private readonly ManualClock _clock = new(Start);
    private readonly TickerProvider _tickers;
    private readonly Ticker _ticker;

    public PrizeHistoryCellControllerTests()
    {
        _tickers = new TickerProvider(_clock);
        _ticker = _tickers.CreateTicker(1);
    }

    public void Dispose()
    {
        // Released in the reverse order of creation. The plugin's Dispose still writes to the
        // platform, so it comes before the device's.
        _culture.Dispose();
        _plugin.Dispose();
        _device.Dispose();
        _reports.Dispose();
    }

    [Theory]
    [InlineData(1L, "1 Sat")]
    [InlineData(2500L, "2,500 Sats")]
    [InlineData(0L, "0 Sats")]
    public void Sats_read_with_grouped_digits_and_a_singular_for_one(long sats, string expected)
    {
        var row = Row(Document(sats: sats));

        Assert.Equal(expected, Latest(row.SatsValue));
        // Document sets the creation seven days before 14 March, and the en-US culture puts the
        // month first.
        Assert.Equal("3/7/2026", Latest(row.RewardDate));
    }

    [Theory]
    [InlineData("fr", "de,en", "en")]
    [InlineData("de", "de,en", "de")]
    [InlineData("fr", "es", "Prize Draw")]
    [InlineData("en", "", "Prize Draw")]
    public void The_title_is_the_device_language_else_english_else_the_default(string language, string titleLanguages, string expected)
    {
        _plugin.Language = language;
        // Each title's text is its own language code, so the result tells which entry was chosen:
        // for "fr" with "de,en" it is "en". An empty list removes the title field altogether.
        var titles = titleLanguages.Split(',', StringSplitOptions.RemoveEmptyEntries).ToDictionary(static l => l, static l => (object?)l);
        var document = Document();
        if (titles.Count > 0) document["title"] = titles;
        else document.Remove("title");

        Assert.Equal(expected, new PrizeData(new DocumentPrizeDataObject(document)).Title);
    }

    [Fact]
    public void Missing_and_malformed_fields_are_reported_and_replaced_by_their_fallbacks()
    {
        var prize = new PrizeData(new DocumentPrizeDataObject(new Dictionary<string, object?>
        {
            ["createdAt"] = "yesterday",
            ["expiresAt"] = null,
            ["payout"] = "lots",
        }));

        Assert.Equal(("<null>", "<null>", 0L, DateTime.UnixEpoch, DateTime.UnixEpoch), (prize.RewardId, prize.Status, prize.SatsValue, prize.CreatedAt, prize.ExpiresAt));
        // Every field once, the malformed payout and then its missing sats.
        Assert.Equal(6, _reports.CrashReports.Reports.Count);
        Assert.Contains(_reports.Log.Lines, line => line.Message.Contains("Could not get Timestamp with key=createdAt", StringComparison.Ordinal));
    }

    [Fact]
    public void Claimed_and_expired_are_final_whatever_a_later_update_brings()
    {
        var claimed = Row(Document(status: "withdrawn"));
        var expiring = Row(Document(expiresAt: Start.AddSeconds(2)));
        Assert.Equal(PrizeStates(claimed, expiring), ("Claimed", "Expires in 02s"));

        // Three seconds pass the two-second expiry, and the tick makes the second row final before
        // the updates below arrive.
        _clock.Advance(3);
        _tickers.Update(3);
        // Each update contradicts a final state: the claimed prize is available again, and the
        // expired one is withdrawn. The further tick gives both rows a chance to recompute, and
        // neither may change.
        claimed.Update(new PrizeData(new DocumentPrizeDataObject(Document(status: "available"))));
        expiring.Update(new PrizeData(new DocumentPrizeDataObject(Document(status: "withdrawn", expiresAt: Start.AddSeconds(2)))));
        _clock.Advance(1);
        _tickers.Update(1);

        Assert.Equal(PrizeStates(claimed, expiring), ("Claimed", "Expired"));
        Assert.Equal(0, expiring.CalculateTotalUnclaimedSats(_clock.UtcNow));
    }

    [Fact]
    public void A_status_in_days_keeps_its_text_through_the_hour_and_changes_with_the_next()
    {
        // Two days and 30 minutes show as "02d". After 29 minutes one minute of that hour is left,
        // and 120 seconds later 1 day 23:59 remains, shown as "01d 23h".
        var row = Row(Document(expiresAt: Start.AddDays(2).AddMinutes(30)));
        var first = Latest(row.StatusDescription);

        _clock.Advance(29 * 60);
        _tickers.Update(29 * 60);
        // Compares the instance, not just the text: ticks within the hour must not build a new
        // string.
        Assert.Same(first, Latest(row.StatusDescription));
        _clock.Advance(120);
        _tickers.Update(120);

        Assert.Equal(("Expires in 02d", "Expires in 01d 23h"), (first, Latest(row.StatusDescription)));
    }

    [Fact]
    public void A_disposed_row_no_longer_follows_the_clock()
    {
        var row = Row(Document(expiresAt: Start.AddSeconds(2)));
        row.Dispose();

        _clock.Advance(3);
        _tickers.Update(3);

        // The expiry has passed by a second, yet the last text stays because the disposed row
        // ignores the tick.
        Assert.Equal("Expires in 02s", Latest(row.StatusDescription));
    }

    private PrizeHistoryCellController Row(Dictionary<string, object?> document) =>
        new(new PrizeData(new DocumentPrizeDataObject(document)), _ticker, TestConfig.Default());

    /// <summary>
    /// Every call builds a new dictionary, so a test may change or remove fields without touching
    /// another row. By default the prize is available and expires seven days after Start.
    /// </summary>
    private static Dictionary<string, object?> Document(long sats = 100, string status = "available", DateTime? expiresAt = null) => new()
    {
        ["rewardId"] = "r1",
        ["title"] = new Dictionary<string, object?> { ["en"] = "Daily Draw" },
        ["createdAt"] = Timestamp.FromDateTime(Start.AddDays(-7)),
        ["expiresAt"] = Timestamp.FromDateTime(expiresAt ?? Start.AddDays(7)),
        ["status"] = status,
        ["payout"] = new Dictionary<string, object?> { ["user"] = sats },
    };

    private static (string, string) PrizeStates(PrizeHistoryCellController a, PrizeHistoryCellController b) =>
        (Latest(a.StatusDescription), Latest(b.StatusDescription));
}

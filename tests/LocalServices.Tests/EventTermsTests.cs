/*
 * Checks the terms text the services serve for a prize draw over HTTP, against the fixture's
 * in-process services. The constructor sets the prizes and xUnit then calls InitializeAsync, so
 * the host starts with them already in its settings. Good requests go through TermsAsync and the
 * game's dispatcher, while refused ones go through SendRawAsync, which parses the JSON envelope.
 * Time moves only when a test sets the fixture's clock and steps its timer.
 */
using Zarvo.Engine.UI;
using Zarvo.LocalServices.Draws;

namespace Zarvo.LocalServices.Tests;

public sealed class EventTermsTests : IAsyncLifetime
{
    private readonly PlayerServicesFixture _services = new();

    public EventTermsTests()
    {
        // Counts of two and one cover both the plural and the singular wording, and 1000 covers
        // the thousands separator. The pool expected below is 2 × 100 + 1 × 1000 = 1,200 sats.
        _services.Settings.Draw.Prizes = [new PrizeTier { Count = 2, Prize = 100 }, new PrizeTier { Count = 1, Prize = 1000 }];
    }

    public Task InitializeAsync() => _services.InitializeAsync();

    public Task DisposeAsync() => _services.DisposeAsync();

    [Fact]
    public async Task The_terms_of_a_draw_give_its_title_schedule_and_prizes_in_english_rich_text_that_labels_render()
    {
        var (status, terms) = await TermsAsync(_services.CurrentEventId());

        Assert.Equal(200, status);
        Assert.StartsWith("<size=20><b>Daily Draw</b></size>", terms);
        Assert.Contains("opens on 1 February 2026 at 00:00 and closes on 2 February 2026 at 00:00 (UTC)", terms);
        Assert.Contains("\u2022 2 prizes of 100 sats\n\u2022 1 prize of 1,000 sats\nPrize pool: <b>1,200 sats</b>", terms);
        Assert.Contains("for 7 days after the draw closes", terms);
        Assert.Contains("one run counts 1,000 tickets at most", terms);
        // The terms go through the engine's own rich text parser. An angle bracket left in a run's
        // text would be a tag the parser did not take, which a player would see as raw markup.
        var runs = new List<TextRun>();
        RichTextParser.Parse(terms, runs);
        Assert.DoesNotContain(runs, run => run.Text.Contains('<') || run.Text.Contains('>'));
        Assert.Contains(runs, run => run.Text == "3. Prizes" && run.Bold && run.Color is not null);
    }

    [Fact]
    public async Task An_ended_draw_keeps_its_own_terms_once_the_next_one_has_opened()
    {
        var ended = _services.CurrentEventId();
        // The schedule holds its end in Unix milliseconds.
        var end = (long)_services.Map(DrawNodes.Schedule(ended))["end"]!;
        // Moving the clock to the draw's end is not enough: the timer step makes the services act
        // on the new time, and only then does CurrentEventId give the next draw.
        _services.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(end).UtcDateTime);
        await _services.Timer.StepAsync();
        var next = _services.CurrentEventId();

        var (endedStatus, endedTerms) = await TermsAsync(ended);
        var (nextStatus, nextTerms) = await TermsAsync(next);

        Assert.NotEqual(ended, next);
        Assert.Equal((200, 200), (endedStatus, nextStatus));
        Assert.Contains("closes on 2 February 2026 at 00:00", endedTerms);
        Assert.Contains("closes on 3 February 2026 at 00:00", nextTerms);
        Assert.Contains(ended, endedTerms);
    }

    [Theory]
    [InlineData("20260101T000000-0123abcd", "richtext", "play", 404, "Unknown event")]
    [InlineData("no such draw!", "richtext", "play", 404, "Unknown event")]
    [InlineData(null, null, "play", 400, "Unsupported format")]
    [InlineData(null, "html", "play", 400, "Unsupported format")]
    [InlineData(null, "richtext", null, 400, "Unknown platform")]
    [InlineData(null, "richtext", "ios", 400, "Unknown platform")]
    public async Task A_terms_request_for_no_draw_or_in_a_format_or_for_a_platform_not_served_is_refused_in_the_envelope(
        string? eventId, string? format, string? platform, int expectedStatus, string expectedMessage)
    {
        // A null argument leaves its parameter out of the query, so a missing value and an
        // unsupported one are both covered.
        var query = new List<string>();
        if (format is not null) query.Add("format=" + format);
        if (platform is not null) query.Add("platform=" + platform);
        // A null eventId stands for the running draw, so only the format or platform can be at
        // fault. Escaping keeps the spaces of "no such draw!" within one path segment.
        var path = "/v0/event/" + Uri.EscapeDataString(eventId ?? _services.CurrentEventId()) + "/terms?" + string.Join('&', query);

        var (status, reply) = await _services.SendRawAsync(HttpMethod.Get, path, bearerToken: null);

        Assert.Equal(expectedStatus, status);
        Assert.Equal(expectedStatus, (int)reply!["status"]!);
        Assert.Equal(expectedMessage, (string)reply["message"]!);
    }

    private async Task<(long Status, string Text)> TermsAsync(string eventId)
    {
        var reply = await _services.SendAsync("GET", "/v0/event/" + eventId + "/terms?format=richtext&platform=play", bearerToken: null);
        return (reply.responseCode, reply.downloadedText);
    }
}

/*
 * Logs events through the static ZarvoAnalytics calls and reads back the JSON lines that the
 * analytics service wrote to a temporary folder. The constructor puts that service into the shared
 * test platform, and Dispose takes it out again before deleting the folder.
 */
using System.Text.Json;
using Zarvo.Engine.Timing;
using Zarvo.Platform.Analytics;
using zarvo;
using Zarvo.Game.Tests.Startup;

namespace Zarvo.Game.Tests.zarvo;

public sealed class ZarvoAnalyticsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zarvo-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly JsonLinesAnalyticsService _analytics;

    public ZarvoAnalyticsTests()
    {
        _analytics = new JsonLinesAnalyticsService(_folder, new ManualClock());
        TestPlatform.Set(p => p with { Analytics = _analytics });
    }

    public void Dispose()
    {
        // The platform is shared state, so the service is removed first; later tests must not log
        // into a folder that is gone.
        TestPlatform.Set(static p => p with { Analytics = null });
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_games_events_reach_the_analytics_file_in_order()
    {
        ZarvoAnalytics.LogEvent(ZarvoAnalytics.EventName.startGame);
        ZarvoAnalytics.LogScore(ZarvoAnalytics.EventName.playerDiedSpeed, "speed", 57);
        ZarvoAnalytics.LogScore(ZarvoAnalytics.EventName.playerDiedDistance, "distance", 1234);

        // Each line is parsed as a document of its own. Nothing is flushed or awaited here, so the
        // events must be on disk when the log calls return.
        var events = File.ReadAllLines(_analytics.FilePath).Select(line => JsonDocument.Parse(line).RootElement).ToList();

        Assert.Equal(["startGame", "playerDiedSpeed", "playerDiedDistance"], events.Select(e => e.GetProperty("name").GetString()));
        // An event without a score still has a parameters property, as an empty array.
        Assert.Equal(0, events[0].GetProperty("parameters").GetArrayLength());
        var distance = Assert.Single(events[2].GetProperty("parameters").EnumerateArray());
        Assert.Equal("distance", distance.GetProperty("name").GetString());
        // The score must stay a JSON number, 1234 and not the text "1234".
        Assert.Equal(JsonValueKind.Number, distance.GetProperty("value").ValueKind);
        Assert.Equal(1234, distance.GetProperty("value").GetInt32());
    }
}

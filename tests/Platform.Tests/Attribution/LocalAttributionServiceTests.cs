/*
 * Checks which reports the local attribution service gives for starting and for tracking events.
 * The constructor points the delegates of one config at _reports, so the tests compare the kind,
 * content and order of reports as text. The service knows the config only from Start on, and each
 * test sets the log level before that call.
 */
using Zarvo.Engine.Timing;
using Zarvo.Platform.Attribution;

namespace Zarvo.Platform.Tests.Attribution;

public sealed class LocalAttributionServiceTests
{
    private readonly LocalAttributionService _service = new(new ManualClock(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc)), "device-1");
    private readonly List<string> _reports = new();
    private readonly AttributionConfig _config = new("app-token", AttributionEnvironment.Production);

    public LocalAttributionServiceTests()
    {
        _config.LogDelegate = line => _reports.Add("log " + line);
        _config.SessionSuccessDelegate = s => _reports.Add("session " + s.Message + " " + s.Timestamp + " " + s.Adid);
        _config.SessionFailureDelegate = s => _reports.Add("session failed");
        _config.EventSuccessDelegate = e => _reports.Add("event " + e.EventToken);
        _config.EventFailureDelegate = e => _reports.Add("event failed " + e.WillRetry);
    }

    [Fact]
    public void Starting_reports_one_tracked_session_and_a_second_start_only_warns()
    {
        // Warn lets the warning about the second start through but holds back the informational
        // line about the first, so the list has just two entries.
        _config.LogLevel = AttributionLogLevel.Warn;

        _service.Start(_config);
        _service.Start(_config);

        Assert.Equal(["session Session tracked 2026-03-04T05:06:07.000Z device-1", "log Attribution is already started; ignoring the second start"],
            _reports);
    }

    [Fact]
    public void The_log_level_filters_the_services_own_lines()
    {
        _config.LogLevel = AttributionLogLevel.Info;
        _service.Start(_config);

        Assert.Equal("log Attribution started in the production environment", _reports[0]);
    }

    [Fact]
    public void Events_are_tracked_only_after_the_start_and_only_with_a_token()
    {
        _service.TrackEvent("before");
        _config.LogLevel = AttributionLogLevel.Suppress;
        _service.Start(_config);
        // Drops the session report, leaving only what the later events bring. Suppress keeps log
        // lines out of the list, and the empty token fails with WillRetry false.
        _reports.Clear();

        _service.TrackEvent("abc123");
        _service.TrackEvent("");

        Assert.Equal(["event abc123", "event failed False"], _reports);
    }
}

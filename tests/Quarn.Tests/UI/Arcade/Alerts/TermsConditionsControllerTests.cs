/*
 * Checks how the terms panel of TermsConditionsController asks for an event's terms, which replies
 * it shows and which it keeps. The constructor wires a real JobRunner and RequestDispatcher to a
 * FaultHandler that records requests and answers with the replies a test queues through Then. Show
 * opens the panel on the main-thread loop and waits until the runner is idle, so the assertions
 * after it see a finished fetch. The number of recorded requests tells kept text from fetched
 * text, because showing kept text sends nothing.
 */
using System.Net;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Tests.Core;
using Zarvo.Quarn.UI.Alerts;
using Zarvo.Quarn.UI.Arcade.Alerts;
using static Zarvo.Quarn.Tests.Observed;

namespace Zarvo.Quarn.Tests.UI.Arcade.Alerts;

public sealed class TermsConditionsControllerTests : IDisposable
{
    private const string Root = "http://127.0.0.1:9";

    /// <summary>
    /// Field initialisers run before the constructor body, so reports are already being captured
    /// when the controllers are built; Dispose ends the capture.
    /// </summary>
    private readonly ReportCapture _reports = new();
    private readonly FaultHandler _service = new();
    private readonly FatalErrorController _fatalError;
    private readonly JobRunner _jobs;
    private readonly TermsConditionsController _terms;

    public TermsConditionsControllerTests()
    {
        _fatalError = new FatalErrorController(() => "", TestConfig.Default(), new Application(new EngineLog()), new MemoryClipboard());
        _jobs = new JobRunner(_fatalError);
        _terms = new TermsConditionsController(_jobs, new RequestDispatcher(new NoConnectionHandler(_ => Task.CompletedTask), new WorksInProgress(), _service),
            new TermsAddress(Root + "/", "richtext"));
    }

    public void Dispose() => _reports.Dispose();

    [Fact]
    public void The_terms_are_asked_of_the_event_service_by_a_plain_get_with_the_event_id_as_one_segment()
    {
        _service.Then(HttpStatusCode.OK, "Terms");

        // The id holds a slash, a question mark and a hash. Unescaped, they would split the path,
        // start the query and cut off the rest as a fragment, so they must arrive as %2F, %3F and
        // %23.
        Show("2026/02-draw?x#y");

        var sent = _service.Sent.Single();
        Assert.Equal(("GET", Root + "/v0/event/2026%2F02-draw%3Fx%23y/terms?format=richtext&platform=play"), (sent.Method, sent.Uri));
        Assert.Null(sent.Body);
        Assert.DoesNotContain("Authorization", sent.Headers.Keys);
        Assert.True(Latest(_terms.Visible));
    }

    [Fact]
    public void Opening_the_same_draws_terms_again_shows_the_kept_text_at_once_and_another_draw_replaces_what_is_kept()
    {
        _service.Then(HttpStatusCode.OK, "Terms of A").Then(HttpStatusCode.OK, "Terms of B").Then(HttpStatusCode.OK, "Terms of A again");

        Show("A");
        _terms.CloseTermsConditions();
        Show("A");
        // The second Show of A adds no request: the count stays at 1 although the panel was closed
        // in between.
        Assert.Equal(("Terms of A", 1), (Latest(_terms.TermsText), _service.Sent.Count));

        Show("B");
        // Text is kept for one event at a time. B's terms have displaced A's, so this Show fetches
        // again and takes the third queued reply, which brings the count to 3.
        Show("A");

        Assert.Equal(("Terms of A again", 3), (Latest(_terms.TermsText), _service.Sent.Count));
    }

    [Theory]
    [InlineData(HttpStatusCode.NoContent)]
    [InlineData(HttpStatusCode.Accepted)]
    [InlineData(HttpStatusCode.Found)]
    public void A_reply_below_400_other_than_200_shows_where_to_read_the_terms_is_reported_and_is_not_kept(HttpStatusCode status)
    {
        _service.Then(status);

        Show("A");

        // The fallback link carries no query, unlike the request itself, which adds the format and
        // platform.
        Assert.Equal("Failed to get Rules, Terms and Conditions. Please go to this link to find out more:\n \n" + Root + "/v0/event/A/terms",
            Latest(_terms.TermsText));
        Assert.Contains(_reports.CrashReports.Reports, report => report.Message == "Failed to get terms and conditions, status: " + (int)status);
        // The fallback text must not count as kept terms, or this Show would send nothing and the
        // count would stay at 1.
        Show("A");
        Assert.Equal(2, _service.Sent.Count);
    }

    [Fact]
    public void An_error_status_fails_the_job_with_its_code_and_opens_the_fatal_error_keeping_the_text_shown()
    {
        _service.Then(HttpStatusCode.OK, "Terms of A").Then(HttpStatusCode.NotFound, """{"status":404,"message":"Unknown event"}""");
        Show("A");

        Show("B");

        Assert.True(_fatalError.Shown.Value);
        Assert.Contains("Status code: 404", _fatalError.Message.Value);
        // A failed fetch leaves TermsText alone: A's terms stay there behind the fatal error, and
        // no fallback link replaces them as it does for a 204.
        Assert.Equal("Terms of A", Latest(_terms.TermsText));
    }

    [Fact]
    public void An_empty_200_is_the_terms_shown_and_kept()
    {
        _service.Then(HttpStatusCode.OK, "Old").Then(HttpStatusCode.OK, "");
        Show("A");

        Show("B");
        // An empty body is a valid result, not a sign that nothing is kept. A and B take one
        // request each and this repeat takes none, so the count ends at 2.
        Show("B");

        Assert.Equal(("", 2), (Latest(_terms.TermsText), _service.Sent.Count));
    }

    [Fact]
    public void While_the_fetch_runs_or_another_job_holds_the_runner_the_panel_shows_the_last_text()
    {
        var reply = new TaskCompletionSource<HttpResponseMessage>();
        // The second reply is a task that completes at SetResult below, which holds B's fetch open
        // while the test looks at the panel.
        _service.Then(HttpStatusCode.OK, "Terms of A").Then(_ => reply.Task);
        Show("A");
        _terms.CloseTermsConditions();

        MainThreadLoop.Run(async _ =>
        {
            _terms.ShowTermsConditions("B");
            await Task.Yield();
            Assert.Equal(("Terms of A", true), (Latest(_terms.TermsText), Latest(_terms.Visible)));
            _terms.CloseTermsConditions();
            // The runner is still busy with B, so asking for C starts no fetch and queues none.
            // The panel ends up with B's text, and the requests are those for A and B.
            _terms.ShowTermsConditions("C");
            reply.SetResult(FaultHandler.Reply(HttpStatusCode.OK, "Terms of B"));
            while (_jobs.IsBusy) await Task.Yield();
            return 0;
        });

        Assert.Equal("Terms of B", Latest(_terms.TermsText));
        Assert.Equal(2, _service.Sent.Count);
    }

    // Opens the panel for the event and lets its fetch, if it starts one, run to its end.
    private void Show(string eventId) => MainThreadLoop.Run(async _ =>
    {
        // When the text is already kept no job starts, so IsBusy is false at once and the loop
        // below ends without yielding.
        _terms.ShowTermsConditions(eventId);
        while (_jobs.IsBusy) await Task.Yield();
        return 0;
    });
}

/*
 * Pins down how the job runner starts, refuses, queues and fails jobs. Tests hold a job open with
 * a TaskCompletionSource and rely on the runner continuing inside SetResult, so they can assert
 * its next state straight afterwards without awaiting. The trace list records which callbacks
 * really ran, while the capture holds the log lines, analytics events and crash reports. A failure
 * travels from the callback through the runner to the fatal error controller, where its message is
 * read back.
 */
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Platform.Analytics;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.UI.Alerts;

namespace Zarvo.Quarn.Tests.Core;

public sealed class JobRunnerTests : IDisposable
{
    private readonly ReportCapture _capture = new();
    private readonly FatalErrorController _fatalError;
    private readonly JobRunner _runner;
    private readonly List<string> _trace = new();

    public JobRunnerTests()
    {
        _fatalError = new FatalErrorController(() => "", TestConfig.Default(), new Application(new EngineLog()), new MemoryClipboard());
        _runner = new JobRunner(_fatalError);
    }

    public void Dispose() => _capture.Dispose();

    [Fact]
    public void A_job_that_finishes_at_once_has_logged_and_sent_its_event_before_run_returns()
    {
        Assert.True(_runner.Run("sign_in", () => Task.CompletedTask));

        Assert.False(_runner.IsBusy);
        Assert.Equal(["Job sign_in started", "Job sign_in ended"], Infos());
        Assert.Equal(["sign_in"], _capture.Analytics.Events.Select(e => e.Name));
    }

    [Fact]
    public void Run_while_busy_is_refused_with_one_warning_and_leaves_the_running_job_alone()
    {
        var first = new TaskCompletionSource();
        _runner.Run("first", () => first.Task);

        // The refused callback would leave a trace entry. The list is still empty after the first
        // job ends, so Run drops a refused job, where Schedule would queue it.
        Assert.False(_runner.Run("second", () => { _trace.Add("second"); return Task.CompletedTask; }));

        Assert.Equal(["Job runner busy"], Warnings());
        Assert.True(_runner.IsBusy);
        first.SetResult();
        Assert.False(_runner.IsBusy);
        Assert.Empty(_trace);
    }

    [Fact]
    public void Scheduled_jobs_run_one_at_a_time_in_call_order_each_after_the_previous_end_line()
    {
        var gates = new[] { new TaskCompletionSource(), new TaskCompletionSource(), new TaskCompletionSource() };
        for (var i = 0; i < 3; i++)
        {
            // A for variable is shared by the closures made in the loop. Without this copy, the
            // jobs that start after the loop would read 3 and index past the gates.
            var index = i;
            _runner.Schedule("job" + index, () => { _trace.Add("job" + index); return gates[index].Task; });
        }

        Assert.Equal(["job0"], _trace);
        gates[0].SetResult();
        Assert.Equal(["job0", "job1"], _trace);
        gates[1].SetResult();
        gates[2].SetResult();

        Assert.Equal(["job0", "job1", "job2"], _trace);
        Assert.Equal(["Job job0 started", "Job job0 ended", "Job job1 started", "Job job1 ended", "Job job2 started", "Job job2 ended"], Infos());
        // Jobs 1 and 2 were scheduled while job 0 was running, and each of them logs one warning.
        Assert.Equal(2, Warnings().Count);
    }

    [Fact]
    public void A_failing_job_empties_the_queue_and_shows_the_fatal_error_with_its_message()
    {
        var gate = new TaskCompletionSource();
        // Waiting on the gate delays the failure until the other two jobs are queued, so there is
        // a queue to empty.
        _runner.Schedule("check_dependencies", async () => { await gate.Task; throw new InvalidOperationException("QuarnConfig not configured properly"); });
        _runner.Schedule("sign_in", () => { _trace.Add("sign_in"); return Task.CompletedTask; });
        _runner.Schedule("initialize", () => { _trace.Add("initialize"); return Task.CompletedTask; });

        gate.SetResult();

        Assert.Empty(_trace);
        Assert.False(_runner.IsBusy);
        Assert.Equal("QuarnConfig not configured properly", _fatalError.Message.Value);
        Assert.True(_fatalError.Shown.Value);
        Assert.Equal("QuarnConfig not configured properly", Assert.Single(_capture.CrashReports.Reports).Message);
        // A failed job still gets its end line, and no start line of a queued job follows it.
        Assert.Equal("Job check_dependencies ended", Infos()[^1]);
    }

    [Fact]
    public void A_callback_that_throws_before_returning_a_task_fails_the_same_way()
    {
        // The exception leaves the callback before a task exists, so guarding only the awaited
        // task would miss it. Run still returns true because the job was accepted.
        Assert.True(_runner.Run("rename_zarvo_id", () => throw new FormatException("bad")));

        Assert.Equal("bad", _fatalError.Message.Value);
        Assert.False(_runner.IsBusy);
    }

    [Fact]
    public void The_runner_is_busy_from_run_until_the_end_line()
    {
        var gate = new TaskCompletionSource();
        // Starts as true so that the last assertion also fails when the end line is never logged.
        var busyAtEndLine = true;
        // The probe reads IsBusy from inside the log call, which shows that the busy state is
        // cleared before the end line is written.
        TestPlatform.Set(p => p with { Log = new ProbeLog((_, _, message) => { if (message.EndsWith("Job slow ended", StringComparison.Ordinal)) busyAtEndLine = _runner.IsBusy; }) });
        _runner.Run("slow", () => gate.Task);
        Assert.True(_runner.IsBusy);

        gate.SetResult();

        Assert.False(busyAtEndLine);
    }

    private sealed class ProbeLog(Action<LogKind, string, string> write) : IPlatformLog
    {
        public void Write(LogKind kind, string tag, string message) => write(kind, tag, message);
    }

    private List<string> Infos() => Lines(LogKind.Log);

    private List<string> Warnings() => Lines(LogKind.Warning);

    /// <summary>
    /// Cuts each message after its first colon and space, so "tag: Job a started" becomes "Job a
    /// started". The + 2 skips those two characters.
    /// </summary>
    private List<string> Lines(LogKind kind) =>
        _capture.Log.Lines.Where(l => l.Kind == kind).Select(l => l.Message[(l.Message.IndexOf(": ", StringComparison.Ordinal) + 2)..]).ToList();
}

using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.UI.Alerts;

namespace Zarvo.Quarn.Core;

/// <summary>
/// Runs named flows strictly one at a time. A job that fails drops every queued job and opens the fatal-error
/// alert with its message. Main thread only.
/// </summary>
public sealed class JobRunner
{
    private Job? _currentJob;
    private readonly FatalErrorController _fatalErrorController;
    private readonly List<Job> _scheduledJobs = new();

    public JobRunner(FatalErrorController fatalErrorController)
    {
        _fatalErrorController = fatalErrorController;
    }

    public bool IsBusy => _currentJob is not null;

    /// <summary>Starts the job unless another one runs; a press while busy has no effect.</summary>
    public bool Run(string id, Func<Task> callback) => Run(new Job(id, callback));

    public bool Run(Job job)
    {
        if (_currentJob is not null)
        {
            ZLog.Warning("Job runner busy");
            return false;
        }
        _currentJob = job;
        // Runs synchronously up to the job's first suspension; its failures stay inside.
        _ = Perform();
        return true;
    }

    /// <summary>Queues the job, first in first out; it starts as soon as the runner is free.</summary>
    public void Schedule(string id, Func<Task> callback)
    {
        _scheduledJobs.Add(new Job(id, callback));
        TryRunNextScheduledJob();
    }

    private async Task Perform()
    {
        var job = _currentJob!;
        ZLog.Info("Job " + job.Id + " started");
        QuarnAnalytics.LogEvent(job.Id);
        try
        {
            await job.Callback();
        }
        catch (Exception e)
        {
            try
            {
                _scheduledJobs.Clear();
                _fatalErrorController.ShowError(e.Message);
                QuarnAnalytics.LogException(e);
            }
            catch
            {
                _currentJob = null;
                throw;
            }
        }
        _currentJob = null;
        ZLog.Info("Job " + job.Id + " ended");
        TryRunNextScheduledJob();
    }

    private void TryRunNextScheduledJob()
    {
        if (_scheduledJobs.Count == 0) return;
        var next = _scheduledJobs[0];
        _scheduledJobs.RemoveAt(0);
        if (!Run(next)) _scheduledJobs.Insert(0, next);
    }
}

namespace Zarvo.Quarn.Core;

/// <summary>
/// The running works behind the busy indicator, in start order. A work counts only once it has run for more than
/// a second, so quick requests never flash the indicator. Main thread only.
/// </summary>
public sealed class WorksInProgress
{
    private static readonly TimeSpan IndicatorDelay = TimeSpan.FromSeconds(1);

    private readonly List<RunningWork> _runningWorks = new();
    private readonly Func<DateTime> _now;

    public WorksInProgress() : this(static () => TimeUtility.TimeNow)
    {
    }

    /// <param name="now">The UTC clock that stamps a work's start.</param>
    public WorksInProgress(Func<DateTime> now)
    {
        _now = now;
    }

    public void OnWorkStart(string workId, string? workLabel) =>
        _runningWorks.Add(new RunningWork(workId, workLabel, _now() + IndicatorDelay));

    public void OnWorkEnd(string workId) => _runningWorks.RemoveAll(work => string.Equals(work.WorkId, workId, StringComparison.Ordinal));

    public bool ShowIndicator(DateTime now)
    {
        foreach (var work in _runningWorks)
            if (work.AffectionDate < now) return true;
        return false;
    }

    /// <summary>The label of the first work, in start order, that counts at <paramref name="now"/>; none when no work does.</summary>
    public string? WorkLabel(DateTime now)
    {
        foreach (var work in _runningWorks)
            if (work.AffectionDate < now) return work.WorkLabel;
        return null;
    }
}

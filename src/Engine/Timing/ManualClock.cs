namespace Zarvo.Engine.Timing;

/// <summary>A clock that moves only when told to: headless runs and tests step it with the frame.</summary>
public sealed class ManualClock : IClock
{
    // Each waits for its real time; ended in the order they fall due.
    private readonly List<(double Due, TaskCompletionSource Done)> _delays = new();

    public ManualClock(DateTime? start = null)
    {
        UtcNow = start ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    }

    public DateTime UtcNow { get; private set; }

    public double RealtimeSeconds { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "A clock never goes back.");
        RealtimeSeconds += seconds;
        UtcNow = UtcNow.AddTicks((long)(seconds * TimeSpan.TicksPerSecond));
        EndDueDelays();
    }

    public void SetUtcNow(DateTime utcNow) => UtcNow = utcNow;

    /// <summary>Ends when <see cref="Advance"/> reaches its time; the awaiting code resumes where it awaited, not inside <see cref="Advance"/>.</summary>
    public Task Delay(TimeSpan delay)
    {
        if (delay <= TimeSpan.Zero) return Task.CompletedTask;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_delays) _delays.Add((RealtimeSeconds + delay.TotalSeconds, done));
        return done.Task;
    }

    private void EndDueDelays()
    {
        List<TaskCompletionSource>? due = null;
        lock (_delays)
        {
            if (_delays.Count == 0) return;
            _delays.Sort(static (a, b) => a.Due.CompareTo(b.Due));
            while (_delays.Count > 0 && _delays[0].Due <= RealtimeSeconds)
            {
                (due ??= new List<TaskCompletionSource>()).Add(_delays[0].Done);
                _delays.RemoveAt(0);
            }
        }
        if (due is null) return;
        foreach (var done in due) done.SetResult();
    }
}

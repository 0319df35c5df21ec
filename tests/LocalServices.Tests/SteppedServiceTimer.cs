namespace Zarvo.LocalServices.Tests;

/// <summary>A service timer that ticks only when the test steps it.</summary>
public sealed class SteppedServiceTimer : IServiceTimer
{
    private readonly List<Func<Task>> _ticks = new();

    public IAsyncDisposable Every(TimeSpan period, Func<Task> tick)
    {
        lock (_ticks) _ticks.Add(tick);
        return new Registration(() =>
        {
            lock (_ticks) _ticks.Remove(tick);
        });
    }

    /// <summary>Runs every registered tick once, in turn.</summary>
    public async Task StepAsync()
    {
        Func<Task>[] ticks;
        lock (_ticks) ticks = _ticks.ToArray();
        foreach (var tick in ticks) await tick();
    }

    private sealed class Registration(Action remove) : IAsyncDisposable
    {
        public ValueTask DisposeAsync()
        {
            remove();
            return ValueTask.CompletedTask;
        }
    }
}

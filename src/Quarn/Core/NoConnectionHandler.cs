using System.Globalization;

namespace Zarvo.Quarn.Core;

/// <summary>
/// The retry policy of every request: an attempt that fails with <see cref="NetworkException"/> is tried again after
/// 0.5 s, 1 s and 2 s, and from then on only when the player presses retry, each time 2 s after it. It never gives
/// up. Main thread only; adding and removing listeners is safe from any thread.
/// </summary>
public sealed class NoConnectionHandler
{
    public delegate void RequestAction(bool hasRequests);

    public const int MaxAutoRetries = 3;

    private readonly Queue<TaskCompletionSource> _pendingRetries = new();
    private readonly Func<int, Task> _delay;

    public NoConnectionHandler() : this(static milliseconds => Task.Delay(milliseconds))
    {
    }

    /// <param name="delay">Waits the given milliseconds of real time; tests step it by hand.</param>
    public NoConnectionHandler(Func<int, Task> delay)
    {
        _delay = delay;
    }

    public event RequestAction? OnPendingRequestChanged;

    public bool HasPendingRequests => _pendingRetries.Count > 0;

    /// <summary>Runs attempts until one succeeds; the first failure that is not a <see cref="NetworkException"/> ends it.</summary>
    public async Task Execute(Func<Task> callback)
    {
        var attempt = 0;
        while (true)
        {
            attempt++;
            try
            {
                await callback();
                return;
            }
            catch (NetworkException)
            {
            }

            if (attempt > MaxAutoRetries)
            {
                var retry = new TaskCompletionSource();
                PushTask(retry);
                await retry.Task;
            }

            var delay = GetDelayForAttempt(attempt);
            ZLog.Warning(string.Format(CultureInfo.InvariantCulture, "Delaying {0}", delay));
            await _delay(delay);
        }
    }

    /// <summary>Releases every waiting request, in the order they began to wait.</summary>
    public void RetryPendingRequests()
    {
        // Only those waiting now: a released request that fails again at once queues for the next retry.
        for (var waiting = _pendingRetries.Count; waiting > 0; waiting--) PopTask().TrySetResult();
    }

    internal static int GetDelayForAttempt(int attempt) => attempt switch
    {
        1 => 500,
        2 => 1000,
        _ => 2000,
    };

    private void PushTask(TaskCompletionSource retry)
    {
        _pendingRetries.Enqueue(retry);
        OnPendingRequestChanged?.Invoke(HasPendingRequests);
    }

    private TaskCompletionSource PopTask()
    {
        var retry = _pendingRetries.Dequeue();
        OnPendingRequestChanged?.Invoke(HasPendingRequests);
        return retry;
    }
}

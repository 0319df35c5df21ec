/*
 * Runs a callback at a fixed period until its handle is disposed. Every starts a Ticking whose
 * loop waits for the timer, awaits the callback and only then waits again, so the ticks of one
 * handle never overlap.
 */
using Zarvo.Engine.Diagnostics;
using Zarvo.Platform.Analytics;
using Zarvo.LocalServices.Endpoints;

namespace Zarvo.LocalServices;

/// <summary>Ticks on the thread pool at a real-time period; a tick that fails is logged and the next one comes as usual.</summary>
public sealed class PeriodicServiceTimer : IServiceTimer
{
    private readonly IPlatformLog? _log;

    public PeriodicServiceTimer(IPlatformLog? log = null)
    {
        _log = log;
    }

    public IAsyncDisposable Every(TimeSpan period, Func<Task> tick) => new Ticking(period, tick, _log);

    private sealed class Ticking : IAsyncDisposable
    {
        private readonly PeriodicTimer _timer;
        private readonly CancellationTokenSource _stop = new();
        private readonly Task _loop;

        public Ticking(TimeSpan period, Func<Task> tick, IPlatformLog? log)
        {
            _timer = new PeriodicTimer(period);
            // The first tick comes one period after this, not at once. The timer must be set
            // before the loop starts, as the loop reads it.
            _loop = Task.Run(() => RunAsync(tick, log));
        }

        public async ValueTask DisposeAsync()
        {
            await _stop.CancelAsync();
            _timer.Dispose();
            // The token reaches only the wait between ticks, so a tick under way runs to its end
            // first. A tick must therefore not await its own handle's disposal.
            await _loop;
            _stop.Dispose();
        }

        private async Task RunAsync(Func<Task> tick, IPlatformLog? log)
        {
            try
            {
                while (await _timer.WaitForNextTickAsync(_stop.Token))
                {
                    // Also catches a cancellation thrown by the tick itself, which would otherwise
                    // reach the outer catch and end the loop.
                    try
                    {
                        await tick();
                    }
                    catch (Exception e)
                    {
                        log?.Write(LogKind.Error, FailureReplies.LogTag, "A timed step failed: " + e.GetType().Name + ": " + e.Message);
                    }
                }
            }
            catch (OperationCanceledException)
            {
                // Stopped.
            }
        }
    }
}

using System.Collections.Concurrent;
using Zarvo.Engine.Diagnostics;

namespace Zarvo.Engine.Threading;

/// <summary>
/// The main thread's synchronization context. Work posted from any thread waits in a queue until the frame loop
/// pumps it, so every <c>await</c> that started on the main thread resumes there, between two frames' callbacks.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly EngineLog _log;
    private int _mainThreadId;

    public MainThreadContext(EngineLog log)
    {
        _log = log;
        _mainThreadId = Environment.CurrentManagedThreadId;
    }

    /// <summary>True on the thread that pumps this context.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>How many callbacks wait for the next pump.</summary>
    public int Pending => _queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    /// <summary>Runs the callback at once on the main thread; from elsewhere, posts it and blocks until it ran.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (failure is not null) throw new InvalidOperationException("A callback sent to the main thread failed.", failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Enqueues work from any thread.</summary>
    public void Enqueue(Action action) => Post(static s => ((Action)s!)(), action);

    /// <summary>
    /// Runs the callbacks queued so far. Callbacks they post wait for the next pump, so a continuation
    /// chain cannot starve the frame. A failing callback is logged as an exception and the rest still run.
    /// </summary>
    public void Pump()
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                _log.Exception(e);
            }
        }
    }
}

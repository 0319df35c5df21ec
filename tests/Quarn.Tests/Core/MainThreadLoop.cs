using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Threading;

namespace Zarvo.Quarn.Tests.Core;

/// <summary>Runs an asynchronous test body on a pumped main-thread context, as the frame loop would.</summary>
public static class MainThreadLoop
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    public static T Run<T>(Func<MainThreadContext, Task<T>> body)
    {
        var previous = SynchronizationContext.Current;
        var context = new MainThreadContext(new EngineLog());
        SynchronizationContext.SetSynchronizationContext(context);
        try
        {
            var task = body(context);
            var spin = new SpinWait();
            var started = Environment.TickCount64;
            while (!task.IsCompleted)
            {
                context.Pump();
                spin.SpinOnce();
                // A guard against a hung test, not a timing assertion.
                if (Environment.TickCount64 - started > Limit.TotalMilliseconds) throw new TimeoutException("The main-thread body did not finish.");
            }
            context.Pump();
            return task.GetAwaiter().GetResult();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }
}

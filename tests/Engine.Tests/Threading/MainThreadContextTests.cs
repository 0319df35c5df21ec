/*
 * Checks that async code in component callbacks comes back to the world's main thread and that its
 * failures reach the log. Both components await in an async void Start, so the rest of the method
 * runs as a continuation that a later step has to pick up. The tests step the world by hand, which
 * fixes the frame in which that can happen.
 */
using Zarvo.Engine.Core;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Timing;

namespace Zarvo.Engine.Tests.Threading;

public class MainThreadContextTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public async Task An_await_started_in_a_callback_resumes_on_the_main_thread_during_a_frame()
    {
        var world = new World(new ManualClock());
        var awaiter = world.Scenes.Active.CreateObject("a").AddComponent<BackgroundAwaiter>();

        // Runs Start up to its await. Were the gate completed first, the await would go straight
        // on and nothing would be posted.
        world.Step(Frame);
        // Completing the gate posts the component's continuation to the world's context before SetResult returns.
        await Task.Run(() => awaiter.Gate.SetResult());
        // The continuation is waiting in the context; it must not have run on the pool thread that
        // opened the gate.
        Assert.False(awaiter.Resumed);

        // The thread that steps the world is its main thread.
        var mainThread = Environment.CurrentManagedThreadId;
        world.Step(Frame);

        Assert.True(awaiter.Resumed);
        Assert.Equal(mainThread, awaiter.ResumedOnThread);
        Assert.Equal(2, awaiter.ResumedInFrame);
    }

    [Fact]
    public void An_exception_of_an_async_void_callback_is_logged_and_the_loop_goes_on()
    {
        var world = new World(new ManualClock());
        var logged = new List<LogMessage>();
        world.Log.MessageLogged += logged.Add;
        world.Scenes.Active.CreateObject("a").AddComponent<AsyncThrower>();

        // The first step calls Start; the further ones give the posted continuation and its
        // exception frames to run in. None of the calls may throw.
        world.Step(Frame);
        world.Step(Frame);
        world.Step(Frame);

        Assert.Contains(logged, m => m.Kind == LogKind.Exception && m.Text.Contains("late failure"));
    }

    private sealed class BackgroundAwaiter : Component
    {
        public TaskCompletionSource Gate { get; } = new();
        public bool Resumed { get; private set; }
        public int ResumedOnThread { get; private set; }
        public long ResumedInFrame { get; private set; }

        protected override async void Start()
        {
            await Gate.Task;
            Resumed = true;
            ResumedOnThread = Environment.CurrentManagedThreadId;
            ResumedInFrame = Time.FrameCount;
        }
    }

    private sealed class AsyncThrower : Component
    {
        protected override async void Start()
        {
            // Lets Start return first, so the exception cannot be caught around the call and
            // arrives through the synchronization context.
            await Task.Yield();
            throw new InvalidOperationException("late failure");
        }
    }
}

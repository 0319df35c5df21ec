using System.Diagnostics;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Input;
using Zarvo.Engine.Physics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.Routines;
using Zarvo.Engine.Threading;
using Zarvo.Engine.Timing;
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Core;

/// <summary>
/// The running engine: scenes, time, the main-thread queue and the per-frame systems. A host (the window, or a
/// headless runner) feeds the input and calls <see cref="Step"/> once per frame, then draws what the world holds.
/// </summary>
public sealed class World
{
    // More fixed steps than this in one frame means the frame was a stall; dropping them keeps the game responsive.
    private const int MaxFixedStepsPerFrame = 5;

    private float _fixedAccumulator;

    public World(IClock? clock = null, EngineLog? log = null, DeviceServices? device = null)
    {
        Log = log ?? new EngineLog();
        Time = new GameTime(clock ?? new SystemClock());
        MainThread = new MainThreadContext(Log);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Input = new InputState();
        Ui = new UiEventSystem(this);
        Physics = new PhysicsWorld(this);
        Origin = new WorldOrigin(Physics);
        Routines = new RoutineScheduler(this);
        Device = device ?? DeviceServices.Headless(Log);
    }

    public EngineLog Log { get; }

    public GameTime Time { get; }

    public MainThreadContext MainThread { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; }

    public UiEventSystem Ui { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>The floating origin: the one shift that moves the whole world back along z.</summary>
    public WorldOrigin Origin { get; }

    public RoutineScheduler Routines { get; }

    /// <summary>The live cameras, lights and renderers, for the host to draw.</summary>
    public RenderRegistry Rendering { get; } = new();

    /// <summary>The device's facts and services: screen, preferences, resources, application events.</summary>
    public DeviceServices Device { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>The kept singleton of each type that claimed one in this world.</summary>
    internal Dictionary<Type, Component> KeptSingletons { get; } = new();

    /// <summary>
    /// Runs one frame: the main-thread queue, a pending scene load, pointer events, starts, fixed steps,
    /// contacts, updates, routines, late updates, end-of-frame work and deferred destruction.
    /// </summary>
    public void Step(float unscaledDeltaTime)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            Time.BeginFrame(unscaledDeltaTime);
            MainThread.Pump();
            Scenes.ApplyPendingLoad();
            Ui.Process();
            Lifecycle.RunStarts();
            RunFixedSteps();
            Physics.Step();
            Lifecycle.RunStarts();
            Lifecycle.Run(FramePhase.Update);
            Routines.Resume(RoutinePhase.AfterUpdate);
            Lifecycle.Run(FramePhase.LateUpdate);
            Routines.Resume(RoutinePhase.EndOfFrame);
            Lifecycle.ApplyDestroys();
            Scenes.ApplyPendingLoad();
            Input.EndFrame();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>The first live component of type <typeparamref name="T"/> in the loaded scenes, in update order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var component in Lifecycle.LiveComponents)
            if (component is T match && component.IsLive) return match;
        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/>, in update order.</summary>
    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        foreach (var component in Lifecycle.LiveComponents)
            if (component is T match && component.IsLive) results.Add(match);
    }

    /// <summary>
    /// Ends the world's objects: every one, those kept across loads included, is disabled and destroyed at once, so
    /// that its components let go of what they hold outside the world (static instances, static events).
    /// </summary>
    public void DestroyAllObjects()
    {
        Scenes.DestroyAll();
        Lifecycle.ApplyDestroys();
    }

    /// <summary>
    /// Starts <paramref name="work"/> on the main thread and pumps the main-thread queue, without frames, until it
    /// ends or <paramref name="timeout"/> passes: for work that must finish after the frame loop has stopped.
    /// </summary>
    /// <returns>The work's task, which has ended unless the time ran out.</returns>
    public Task PumpUntilDone(Func<Task> work, TimeSpan timeout)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            var task = work();
            var started = Stopwatch.GetTimestamp();
            while (!task.IsCompleted && Stopwatch.GetElapsedTime(started) < timeout)
            {
                MainThread.Pump();
                // Whatever the work waits for runs on other threads; a short sleep keeps this from spinning a core.
                if (MainThread.Pending == 0) Thread.Sleep(1);
            }
            return task;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Reports exceptions of tasks nobody awaited to this world's log (process-wide; the host opts in).</summary>
    public void CaptureUnobservedTaskExceptions()
    {
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            e.SetObserved();
            Log.Exception(e.Exception.InnerException ?? e.Exception);
        };
    }

    private void RunFixedSteps()
    {
        _fixedAccumulator += Time.DeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= GameTime.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= GameTime.FixedDeltaTime;
            steps++;
            Lifecycle.RunStarts();
            Lifecycle.Run(FramePhase.FixedUpdate);
        }
        if (steps == MaxFixedStepsPerFrame) _fixedAccumulator = 0;
    }
}

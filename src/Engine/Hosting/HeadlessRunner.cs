using System.Diagnostics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Timing;

namespace Zarvo.Engine.Hosting;

/// <summary>
/// Runs a world without a window: the window's frame order (input is whatever the caller put into
/// <see cref="World.Input"/>, then the step) at a fixed step on a manual clock, so runs repeat exactly.
/// </summary>
public sealed class HeadlessRunner
{
    public const float DefaultStep = 1f / 60f;

    private readonly World _world;
    private readonly ManualClock _clock;

    public HeadlessRunner(World world, ManualClock clock, float step = DefaultStep)
    {
        if (step <= 0 || float.IsNaN(step)) throw new ArgumentOutOfRangeException(nameof(step), "A step is a positive time.");
        _world = world;
        _clock = clock;
        Step = step;
    }

    public float Step { get; }

    public long FramesRun { get; private set; }

    /// <summary>One frame: the clock moves by the step, then the world steps.</summary>
    public void RunFrame()
    {
        _clock.Advance(Step);
        _world.Step(Step);
        FramesRun++;
    }

    /// <summary>Runs the frames, or fewer when the application asks to quit, as the window would close.</summary>
    public void Run(int frames)
    {
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames), "A count of frames is 0 or more.");
        for (var i = 0; i < frames && !_world.Device.Application.QuitRequested; i++) RunFrame();
    }

    /// <summary>
    /// Runs the frames as <see cref="Run(int)"/> does, but a frame after which <paramref name="waiting"/> holds does
    /// not count: work on other threads is under way in real time, so those frames are paced at the step in real time
    /// and the clock keeps up with the work.
    /// </summary>
    public void Run(int frames, Func<bool> waiting)
    {
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames), "A count of frames is 0 or more.");
        for (var i = 0; i < frames && !_world.Device.Application.QuitRequested;)
        {
            var started = Stopwatch.GetTimestamp();
            RunFrame();
            if (!waiting())
            {
                i++;
                continue;
            }
            var rest = TimeSpan.FromSeconds(Step) - Stopwatch.GetElapsedTime(started);
            if (rest > TimeSpan.Zero) Thread.Sleep(rest);
        }
    }
}

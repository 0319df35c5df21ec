/*
 * Measures what ending a run costs, by sorting frame times into three groups: driving, the frame
 * in which the game state changes, and the frames that follow. Each cycle drives past the distance
 * threshold, puts a barrier in front of the car, steps until the run leaves the Game state, times
 * the aftermath, then removes the barrier and restarts. World, runner and clock are shared by all
 * cycles, so each must leave the world ready for the next.
 */
using System.Diagnostics;
using System.Numerics;
using pondrel.driving;
using Zarvo.Engine.Core;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Physics;
using Zarvo.Engine.Timing;
using Zarvo.Game;

namespace Zarvo.Bench;

/// <summary>
/// Frames across the end of a run, headless: the car hits a barrier, the run ends and is submitted, and the next
/// frames go by while the submission is under way; then a new run starts. Prints plain lines.
/// </summary>
internal static class CrashBench
{
    private const int FramesAfterCrash = 120;

    /// <summary>
    /// Needs at least one cycle, because Report cannot take an empty array. Returns 1 if the run
    /// did not start or an error was logged, otherwise 0.
    /// </summary>
    public static int Run(int cycles, int warmUp)
    {
        var clock = new ManualClock();
        var world = GameWorlds.Headless(clock, new EngineLog());
        using var errors = new LogErrorCounter(world.Log);
        var runner = new HeadlessRunner(world, clock);
        if (!FrameBenchRuns.StartRun(world, runner.RunFrame)) return 1;
        for (var i = 0; i < warmUp; i++) runner.RunFrame();

        var driving = new List<long>();
        var crashes = new List<long>();
        var after = new List<long>();
        long allocatedAfter = 0;
        for (var cycle = 0; cycle < cycles; cycle++)
        {
            var run = GameDataControl.Instance!;
            // Past the distance below which a crash ends the run at once, then a barrier ahead in the car's lane.
            while (run.CurrentDistance <= run.distanceThreshold + 1) driving.Add(TimedFrame(runner));
            var barrier = PlaceBarrier(world);
            while (true)
            {
                var frame = TimedFrame(runner);
                // The state is read after the frame has been timed, so the frame that ended the
                // run goes to the crash group and stays out of the driving figures.
                if (run.CurrentGameState != GameState.Game)
                {
                    crashes.Add(frame);
                    break;
                }
                driving.Add(frame);
            }
            // Counts this thread only: what the submission allocates on other threads is not in
            // the figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < FramesAfterCrash; i++) after.Add(TimedFrame(runner));
            allocatedAfter += GC.GetAllocatedBytesForCurrentThread() - before;
            barrier.Destroy();
            run.RestartGame();
            // Repeats the call StartRun makes after starting a run, so later cycles drive under
            // the same setting as the first.
            ObstacleManager.Instance?.EnableCollisions(false);
        }

        Console.WriteLine($"crash cycles: {cycles} after {warmUp} warm-up frames");
        FrameBenchRuns.Report("driving frame", driving.ToArray());
        FrameBenchRuns.Report("the frame of the crash", crashes.ToArray());
        FrameBenchRuns.Report($"the {FramesAfterCrash} frames after the crash", after.ToArray());
        Console.WriteLine($"allocated bytes per frame after the crash: {(double)allocatedAfter / (cycles * FramesAfterCrash):F1}");
        Console.WriteLine($"errors logged: {errors.Count}" + (errors.First is { } first ? ", the first: " + first.Text : ""));
        return errors.Count == 0 ? 0 : 1;
    }

    private static long TimedFrame(HeadlessRunner runner)
    {
        var start = Stopwatch.GetTimestamp();
        runner.RunFrame();
        return Stopwatch.GetTimestamp() - start;
    }

    private static GameObject PlaceBarrier(World world)
    {
        var car = world.FindObjectOfType<EndlessCar>()!;
        var barrier = world.Scenes.Active.CreateObject("Bench barrier");
        barrier.Tag = GlobalTags.Obstacle;
        // Three units ahead in the car's present lane. The box is 0.6 high and centred at 0.3, so
        // it stands on height zero, and its near face is 2.8 units from the car's position.
        barrier.Transform.LocalPosition = new Vector3(GlobalCommon.PlayerPosX(car.CurrentRoadLane), 0, car.Transform.Position.Z + 3);
        barrier.AddComponent(new BoxCollider { Center = new Vector3(0, 0.3f, 0), Size = new Vector3(0.9f, 0.6f, 0.4f) });
        return barrier;
    }
}

/*
 * Times whole frames of a started run, either headless with a manual clock or in a real window,
 * and prints times, allocations and drawing counts. Both ways go through StartRun, then untimed
 * warm-up frames, then a measured loop that stores ticks and bytes per frame in arrays for Report
 * and ReportAllocatingFrames. StartRun and Report also serve the crash benchmark. The runs return
 * an exit code: 1 if the run could not start or an error was logged, otherwise 0.
 */
using System.Diagnostics;
using pondrel.driving;
using Zarvo.Engine.Backend;
using Zarvo.Engine.Core;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.Timing;
using Zarvo.Engine.Diagnostics;
using Zarvo.Game;
using Zarvo.Game.Tour;

namespace Zarvo.Bench;

/// <summary>The two runs of the frame benchmark; each prints plain lines.</summary>
internal static class FrameBenchRuns
{
    public static int Headless(int frames, int warmUp, string? screen)
    {
        var clock = new ManualClock();
        var world = GameWorlds.Headless(clock, new EngineLog());
        using var errors = new LogErrorCounter(world.Log);
        var runner = new HeadlessRunner(world, clock);
        // One queue is rebuilt frame after frame, so the draw counts printed at the end describe
        // the last build, not a sum.
        var queue = new RenderQueue();

        if (!StartRun(world, runner.RunFrame, screen)) return 1;
        for (var i = 0; i < warmUp; i++) Frame(world, runner, queue);

        // The result arrays are allocated before the first reading of the byte counter, so their
        // own size stays out of the allocation figures.
        var times = new long[frames];
        var allocations = new long[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var collections = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            var frameBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Frame(world, runner, queue);
            times[i] = Stopwatch.GetTimestamp() - start;
            allocations[i] = GC.GetAllocatedBytesForCurrentThread() - frameBefore;
        }
        // Read before anything is printed, as formatting the report allocates too.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"headless frames: {frames} after {warmUp} warm-up");
        Report("frame (step + render queue)", times);
        Console.WriteLine($"allocated bytes per frame: {(double)allocated / frames:F1}");
        ReportAllocatingFrames(allocations);
        Console.WriteLine($"gen0 collections: {GC.CollectionCount(0) - collections}");
        Console.WriteLine($"queued draws: {queue.Opaque.Length} opaque, {queue.Transparent.Length} transparent, {queue.Culled} culled");
        Console.WriteLine($"errors logged: {errors.Count}");
        return errors.Count == 0 ? 0 : 1;
    }

    public static int Window(int frames, int warmUp, string? screen)
    {
        var log = new EngineLog();
        using var errors = new LogErrorCounter(log);
        using var host = new DesktopHost(
            new DesktopHostOptions { Title = "Zarvo frame bench", TargetFps = 0 },
            () => GameWorlds.ForWindow(log));
        var world = host.World;

        if (!StartRun(world, () => host.RunFrame(), screen)) return 1;
        for (var i = 0; i < warmUp; i++) host.RunFrame();

        // Holds the host's own work time for each frame, which the report labels as ending before
        // the buffer swap; the frames per second come from wall time over the whole loop instead.
        var work = new long[frames];
        var allocations = new long[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            var frameBefore = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            allocations[i] = GC.GetAllocatedBytesForCurrentThread() - frameBefore;
            // Seconds are turned back into Stopwatch ticks because Report expects ticks and
            // converts them to milliseconds itself.
            work[i] = (long)(host.LastFrameWorkSeconds * Stopwatch.Frequency);
        }
        var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Figures of the last frame only, unlike the times and allocations, which cover the whole
        // loop.
        var stats = host.Renderer.LastFrame;
        Console.WriteLine($"window frames: {frames} after {warmUp} warm-up, {world.Device.Screen.Width}x{world.Device.Screen.Height}, uncapped");
        Console.WriteLine($"frames per second: {frames / seconds:F1}");
        Report("step and draw calls, before the buffer swap", work);
        Console.WriteLine($"allocated bytes per frame: {(double)allocated / frames:F1}");
        ReportAllocatingFrames(allocations);
        Console.WriteLine($"draw calls: {stats.DrawCalls}, culled: {stats.Culled}, uniform uploads: {stats.UniformUploads}, mesh uploads: {stats.MeshUploads}");
        Console.WriteLine($"errors logged: {errors.Count}");
        return errors.Count == 0 ? 0 : 1;
    }

    // The game scene opens once the local player is signed in; then a run starts with the track's obstacles
    // harmless, so the car drives on through the full road, its traffic and its gates for the whole bench.
    internal static bool StartRun(World world, Action frame, string? screen = null)
    {
        // A first start on a fresh data folder: its panels are answered as the scripted runs answer them.
        GameWorlds.AnswerStartupPanels(world);
        var waited = Stopwatch.StartNew();
        // The scene can only open while frames run, so the wait steps them itself, through
        // whichever frame function the caller passed. It gives up after 60 seconds rather than
        // hang the benchmark.
        while (GameDataControl.Instance is null || SegmentController.Instance is null)
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(60))
            {
                Console.WriteLine("the game scene did not open within 60 s");
                return false;
            }
            frame();
            Thread.Sleep(1);
        }
        frame();
        GameDataControl.Instance.StartGame();
        ObstacleManager.Instance?.EnableCollisions(false);
        if (screen is null) return true;
        // Names match exactly, including case. An unknown name ends the benchmark instead of
        // measuring a run with no screen up.
        var steps = TourSteps.All().Where(step => screen == "all" || step.Name == screen).ToList();
        if (steps.Count == 0)
        {
            Console.WriteLine($"no screen of the tour is named '{screen}'");
            return false;
        }
        foreach (var step in steps) step.Open(world);
        return true;
    }

    private static void Frame(World world, HeadlessRunner runner, RenderQueue queue)
    {
        runner.RunFrame();
        // The aspect ratio is that of a 540x960 portrait window, 0.5625. With no main camera the
        // queue is left as it was and the frame times the step alone.
        if (world.Rendering.MainCamera is { } camera) queue.Build(world.Rendering, camera, 540f / 960f);
    }

    // A steady frame allocates nothing; the frames that do are events (a pickup saved, a ping), told apart here.
    private static void ReportAllocatingFrames(long[] allocations)
    {
        var allocating = allocations.Count(bytes => bytes > 0);
        // Max throws on an empty array, so no frames gives zero.
        var largest = allocations.Length == 0 ? 0 : allocations.Max();
        Console.WriteLine($"frames that allocated: {allocating} of {allocations.Length}, largest {largest} bytes");
    }

    /// <summary>
    /// Takes Stopwatch ticks and needs at least one sample, since it indexes the sorted array.
    /// </summary>
    internal static void Report(string what, long[] ticks)
    {
        // Sorting a copy leaves the caller's array in frame order.
        var sorted = (long[])ticks.Clone();
        Array.Sort(sorted);
        double total = 0;
        foreach (var t in sorted) total += t;
        var toMs = 1000.0 / Stopwatch.Frequency;
        // Nearest-rank percentile: 3,000 samples give index 2969, the 2,970th smallest. With 20
        // samples the index is 19, so p99 equals the maximum.
        var p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        Console.WriteLine($"{what}: mean {total / sorted.Length * toMs:F3} ms, p99 {p99 * toMs:F3} ms, max {sorted[^1] * toMs:F3} ms");
    }
}

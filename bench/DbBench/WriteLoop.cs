/*
 * Drives timed frames that write to a database reference and then pump the main-thread queue, and
 * collects two sets of figures: the time each frame takes on the calling thread, and the time from
 * issuing a write until its task completes. Run fills the first set itself and the second through
 * continuations on pool threads. Await AllDurable after Run and call Report last, since Report
 * reads the latency list without its lock.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Zarvo.Engine.Threading;
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.Bench.Db;

/// <summary>The measured frame loop: each frame issues its share of the writes and pumps the main-thread queue.</summary>
internal sealed class WriteLoop
{
    private const int FramesPerSecond = 60;
    private const int Seconds = 10;
    private const int WritesPerSecond = 1000;
    // The first second warms the code up (compilation, tiering) and is not counted.
    private const int WarmUpFrames = FramesPerSecond;
    private const int Frames = FramesPerSecond * Seconds + WarmUpFrames;

    private readonly IDatabaseReference _account;
    private readonly MainThreadContext _mainThread;
    private readonly double[] _frameWork = new double[Frames];
    private readonly bool[] _frameCollected = new bool[Frames];
    private readonly List<double> _durable = new(WritesPerSecond * Seconds);
    private readonly List<Task> _pending = new(WritesPerSecond * (Seconds + 1));
    private int _written;
    private int _echoes;

    public WriteLoop(IDatabaseReference account, MainThreadContext mainThread)
    {
        _account = account;
        _mainThread = mainThread;
        account.ValueChanged += (_, _) => _echoes++;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Run()
    {
        var clock = Stopwatch.StartNew();
        var frameTicks = Stopwatch.Frequency / FramesPerSecond;
        for (var frame = 0; frame < Frames; frame++)
        {
            var collections = GC.CollectionCount(0);
            var start = Stopwatch.GetTimestamp();
            RunFrame(frame);
            _frameWork[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            _frameCollected[frame] = GC.CollectionCount(0) != collections;
            // Deadlines count from the start of the loop, so a late frame does not push back the
            // ones after it; a frame that overruns is followed at once by the next.
            var next = (frame + 1) * frameTicks;
            while (clock.ElapsedTicks < next) Thread.Sleep(1);
        }
    }

    public Task AllDurable() => Task.WhenAll(_pending);

    public void Report()
    {
        var measured = _frameWork[WarmUpFrames..];
        // Found before the sort, which loses the link between a time and its frame. The slice is a
        // copy, so _frameWork keeps its frame order.
        var worst = Array.IndexOf(measured, measured.Max());
        Array.Sort(measured);
        _durable.Sort();
        Console.WriteLine($"writes: {_written} (first second not counted), echo events: {_echoes}");
        Console.WriteLine($"main-thread work per frame (ms): median {measured[measured.Length / 2]:F3}, p99 {measured[measured.Length * 99 / 100]:F3}, " +
                          $"max {measured[^1]:F3} (garbage collected in that frame: {_frameCollected[WarmUpFrames + worst]})");
        Console.WriteLine($"write to durable (ms): median {_durable[_durable.Count / 2]:F2}, p99 {_durable[_durable.Count * 99 / 100]:F2}, max {_durable[^1]:F2}");
    }

    private void RunFrame(int frame)
    {
        // The running total due by this frame, so rounding never accumulates: the first three
        // frames reach 16, 33 and 50 writes, and the sixtieth exactly 1,000.
        var due = (int)((long)(frame + 1) * WritesPerSecond / FramesPerSecond);
        var counted = frame >= WarmUpFrames;
        for (; _written < due; _written++)
        {
            var issued = Stopwatch.GetTimestamp();
            var write = _account.Child("save/stats/w" + (_written % 50).ToString(CultureInfo.InvariantCulture)).SetValueAsync(_written);
            // The default scheduler keeps the timestamp off the main thread, so the figure does
            // not wait for a pump. Several continuations may run at once, hence the lock.
            _pending.Add(write.ContinueWith(_ =>
            {
                if (counted) lock (_durable) _durable.Add(Stopwatch.GetElapsedTime(issued).TotalMilliseconds);
            }, TaskScheduler.Default));
        }
        _mainThread.Pump();
    }
}

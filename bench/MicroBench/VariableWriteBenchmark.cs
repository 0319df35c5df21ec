/*
 * Compares writing a variable with five active subscriptions against writing one whose only
 * subscriber is paused, then resuming it. Subscribers add to _sum, which both benchmarks return so
 * the work has a used result.
 */
using BenchmarkDotNet.Attributes;
using Zarvo.Quarn.Reactive;

namespace Zarvo.Bench;

/// <summary>Writing a value that screens observe, as the tickers and counters do every second or frame.</summary>
[MemoryDiagnoser]
public class VariableWriteBenchmark
{
    private readonly Variable<int> _variable = new(0);
    private readonly Variable<string> _label = new("");
    private readonly SubscriptionGroup _paused = new();
    private int _sum;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < 4; i++) _variable.Subscribe(v => _sum += v);
        // The fifth subscriber, reached through a mapping and a duplicate filter.
        _variable.Map(v => v * 2).DistinctUntilChanged().Subscribe(v => _sum += v);
        _label.Subscribe(_ => _sum++).AddTo(_paused);
        _paused.Pause();
    }

    [Benchmark(Baseline = true)]
    public int WriteWithFiveSubscribers()
    {
        _variable.Value = ++_next;
        return _sum;
    }

    [Benchmark]
    public int WritePausedThenResume()
    {
        _label.Value = "tick";
        _paused.Resume();
        // Leaves the group paused, as Setup did, so each call starts alike.
        _paused.Pause();
        return _sum;
    }
}

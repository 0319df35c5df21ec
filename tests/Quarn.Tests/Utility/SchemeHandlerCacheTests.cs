/*
 * Checks that the cache answers at once from what it knows and leaves the slow registry lookups to
 * background probes. The fake registry blocks each lookup behind a gate, which lets a test look at
 * the cache while a probe is still under way. Tests open the gate with Release before awaiting
 * WhenProbed, then compare the answers and the number of lookups made.
 */
using Zarvo.Quarn.Utility;

namespace Zarvo.Quarn.Tests.Utility;

public sealed class SchemeHandlerCacheTests
{
    private readonly SlowRegistry _registry = new();
    private readonly SchemeHandlerCache _cache;

    public SchemeHandlerCacheTests()
    {
        _cache = new SchemeHandlerCache(_registry);
    }

    [Fact]
    public async Task A_scheme_asked_about_first_answers_none_at_once_and_is_probed_off_the_calling_thread()
    {
        _registry.Handlers["lightning"] = "wallet-app";
        // A thread of its own: a pool thread freed at the await below could pick up the queued probe itself.
        var answers = new List<string?>();
        var caller = new Thread(() =>
        {
            answers.Add(_cache.HandlerFor("lightning"));
            // Asked again while the first probe is held at the gate: the answer is still null, and
            // the single call counted below shows that no second probe was started.
            answers.Add(_cache.HandlerFor("lightning"));
        });
        caller.Start();
        // The caller has finished before its answers are read and before the gate opens, so
        // neither answer can come from a completed probe.
        caller.Join();

        Assert.Equal([null, null], answers);
        _registry.Release();
        await _cache.WhenProbed();

        Assert.Equal("wallet-app", _cache.HandlerFor("lightning"));
        Assert.Equal(1, _registry.Calls("lightning"));
        Assert.DoesNotContain(caller.ManagedThreadId, _registry.Threads);
    }

    [Fact]
    public async Task Schemes_probed_up_front_answer_from_their_first_question()
    {
        _registry.Handlers["muun"] = "muun-app";
        _registry.Release();

        _cache.Probe(["muun", "breez"]);
        await _cache.WhenProbed();

        Assert.Equal("muun-app", _cache.HandlerFor("muun"));
        Assert.Null(_cache.HandlerFor("breez"));
        // A scheme without a handler is remembered as well, so asking about it did not cost
        // another lookup.
        Assert.Equal(1, _registry.Calls("breez"));
    }

    [Fact]
    public async Task A_refresh_asks_again_and_keeps_the_old_answer_until_the_new_one_is_in()
    {
        _registry.Release();
        _cache.Probe(["breez"]);
        await _cache.WhenProbed();
        // The gate must close after the first probe has ended and before Refresh, or the new
        // lookup could finish before the old answer is checked.
        _registry.Hold();
        _registry.Handlers["breez"] = "breez-app";

        _cache.Refresh();
        Assert.Null(_cache.HandlerFor("breez"));
        _registry.Release();
        await _cache.WhenProbed();

        Assert.Equal("breez-app", _cache.HandlerFor("breez"));
    }

    [Fact]
    public async Task A_registry_that_fails_knows_no_handler()
    {
        _registry.Release();
        _registry.Failing = true;

        _cache.Probe(["lightning"]);
        await _cache.WhenProbed();

        Assert.Null(_cache.HandlerFor("lightning"));
        // The failing lookup was recorded before it threw, and its outcome is kept as a null
        // answer.
        Assert.Equal(1, _registry.Calls("lightning"));
    }

    /// <summary>A registry that answers only once released, as a slow process would, and notes who asked.</summary>
    private sealed class SlowRegistry : ISchemeHandlers
    {
        private readonly List<string> _asked = new();
        private ManualResetEventSlim _open = new(false);

        public Dictionary<string, string> Handlers { get; } = new();

        public List<int> Threads { get; } = new();

        public bool Failing { get; set; }

        public void Release() => _open.Set();

        public void Hold() => _open = new ManualResetEventSlim(false);

        public int Calls(string scheme)
        {
            // Probes append from other threads, so the list is counted under the same lock.
            lock (_asked) return _asked.Count(s => s == scheme);
        }

        public string? HandlerFor(string scheme)
        {
            // The wait gives up after ten seconds and the lookup goes on, so a gate left closed
            // delays a test but cannot hang it.
            _open.Wait(TimeSpan.FromSeconds(10));
            lock (_asked)
            {
                _asked.Add(scheme);
                Threads.Add(Environment.CurrentManagedThreadId);
            }
            if (Failing) throw new InvalidOperationException("no registry");
            return Handlers.GetValueOrDefault(scheme);
        }
    }
}

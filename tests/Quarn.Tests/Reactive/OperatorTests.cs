/*
 * Checks the reactive operators by subscribing a list's Add method, writing to the source
 * variables and comparing the recorded calls in order. xUnit builds a new instance of the class
 * for each test, so _source starts at 3 and _calls starts empty every time. A variable delivers
 * its current value during Subscribe, so most expected lists begin with a result of the starting
 * value. The combination tests use their own variables, often with a Filter in front to stand for
 * a source that has not emitted yet.
 */
using Zarvo.Quarn.Reactive;

namespace Zarvo.Quarn.Tests.Reactive;

public class OperatorTests
{
    private readonly Variable<int> _source = new(3);
    private readonly List<int> _calls = new();

    [Fact]
    public void Map_transforms_every_value_including_repeats()
    {
        _source.Map(v => v * 2).Subscribe(_calls.Add);
        _source.Value = 4;
        // Repeats this write on purpose: a variable notifies on equal writes too and Map keeps no
        // memory, so 3, 4, 4 becomes 6, 8, 8.
        _source.Value = 4;

        Assert.Equal([6, 8, 8], _calls);
    }

    [Fact]
    public void Map_returns_the_parent_subscription_so_pause_and_terminate_reach_it()
    {
        var subscription = _source.Map(v => v * 2).Subscribe(_calls.Add);
        subscription.Pause();
        _source.Value = 4;
        _source.Value = 5;
        // Both 4 and 5 were missed, but resuming delivers only the latest, so 5 arrives as 10 and
        // 8 is never seen. The write of 6 follows Terminate and leaves no trace.
        subscription.Resume();
        subscription.Terminate();
        _source.Value = 6;

        Assert.Equal([6, 10], _calls);
    }

    [Fact]
    public void Distinct_drops_repeats_per_subscription_and_a_later_subscriber_gets_the_current_value()
    {
        var distinct = _source.DistinctUntilChanged();
        distinct.Subscribe(_calls.Add);
        _source.Value = 4;
        _source.Value = 4;
        var later = new List<int>();
        // The last value passed is remembered per subscription, not per operator. The new
        // subscriber therefore gets 4 although the first one already had it, and the next write of
        // 4 is dropped for both.
        distinct.Subscribe(later.Add);
        _source.Value = 4;

        Assert.Equal([3, 4], _calls);
        Assert.Equal([4], later);
    }

    [Fact]
    public void Distinct_drops_a_resume_delivery_equal_to_the_last_value_passed()
    {
        var subscription = _source.DistinctUntilChanged().Subscribe(_calls.Add);
        subscription.Pause();
        _source.Value = 9;
        // Returns to the value passed last. Resume hands on only 3, which Distinct compares with
        // the 3 from subscribe time, so nothing comes through and 9 is lost.
        _source.Value = 3;
        subscription.Resume();

        Assert.Equal([3], _calls);
    }

    [Fact]
    public void Filter_tests_the_first_call_too()
    {
        // Starts below the limit, so that the delivery made during Subscribe is itself rejected.
        var source = new Variable<int>(-1);
        source.Filter(v => v > 0).Subscribe(_calls.Add);
        Assert.Empty(_calls);

        source.Value = 2;
        source.Value = -3;
        Assert.Equal([2], _calls);
    }

    [Fact]
    public void CombineLatest_of_two_variables_emits_once_at_subscribe_then_on_every_write()
    {
        var second = new Variable<int>(7);
        var pairs = new List<(int, int)>();
        // Subscribing to the first variable yields 1 with no partner, and only the 7 from the
        // second completes a pair. That is why there is one starting pair and not two.
        new Variable<int>(1).CombineLatest(second).Subscribe(pairs.Add);
        second.Value = 8;

        Assert.Equal([(1, 7), (1, 8)], pairs);
    }

    [Fact]
    public void CombineLatest_waits_for_a_source_that_has_not_emitted()
    {
        var first = new Variable<int>(1);
        var gated = new Variable<int>(-1);
        var pairs = new List<(int, int)>();
        first.CombineLatest(gated.Filter(v => v > 0)).Subscribe(pairs.Add);
        // Nothing is emitted yet, but the newer value replaces the 1 that was held. When gated
        // lets 5 through, the pair is (2, 5), and 1 is never paired.
        first.Value = 2;
        Assert.Empty(pairs);

        gated.Value = 5;
        Assert.Equal([(2, 5)], pairs);
    }

    [Fact]
    public void CombineLatest_resumes_the_first_source_then_the_second()
    {
        var first = new Variable<int>(1);
        var second = new Variable<int>(7);
        var pairs = new List<(int, int)>();
        var subscription = first.CombineLatest(second).Subscribe(pairs.Add);
        pairs.Clear();

        subscription.Pause();
        first.Value = 2;
        second.Value = 8;
        // The sources are resumed one after the other, each delivering its missed value. The first
        // brings 2 while 7 is still held for the second, giving (2, 7), and then 8 gives (2, 8).
        subscription.Resume();

        Assert.Equal([(2, 7), (2, 8)], pairs);
    }

    [Fact]
    public void Terminating_a_CombineLatest_subscription_ends_it_on_every_source()
    {
        var first = new Variable<int>(1);
        var second = new Variable<int>(2);
        var third = new Variable<int>(3);
        var triples = new List<(int, int, int)>();
        var subscription = first.CombineLatest(second, third).Subscribe(triples.Add);
        // Shows that the third source was live before Terminate, so the silence after it means
        // something.
        third.Value = 4;

        subscription.Terminate();
        first.Value = 9;
        second.Value = 9;
        third.Value = 9;

        Assert.Equal([(1, 2, 3), (1, 2, 4)], triples);
    }

    [Fact]
    public void CombineLatest_of_three_emits_once_all_have_emitted_and_resumes_first_to_third()
    {
        var first = new Variable<int>(1);
        var second = new Variable<int>(2);
        var third = new Variable<int>(-1);
        var triples = new List<(int, int, int)>();
        var subscription = first.CombineLatest(second, third.Filter(v => v > 0)).Subscribe(triples.Add);
        Assert.Empty(triples);
        third.Value = 3;

        subscription.Pause();
        // Written before first, to show that resume order follows the position of the sources and
        // not the order of writes: (10, 2, 3) comes before (10, 2, 30). The second source missed
        // nothing and adds no triple.
        third.Value = 30;
        first.Value = 10;
        subscription.Resume();

        Assert.Equal([(1, 2, 3), (10, 2, 3), (10, 2, 30)], triples);
    }

    [Fact]
    public void Two_subscriptions_of_one_operator_keep_separate_state()
    {
        var first = new Variable<int>(1);
        var gated = new Variable<int>(-1);
        var combined = first.CombineLatest(gated.Filter(v => v > 0));
        var early = new List<(int, int)>();
        combined.Subscribe(early.Add);
        gated.Value = 5;
        var late = new List<(int, int)>();
        // Starts with empty slots of its own and fills them from the current values 1 and 5, so it
        // gets one pair. The early list stays unchanged.
        combined.Subscribe(late.Add);

        Assert.Equal([(1, 5)], early);
        Assert.Equal([(1, 5)], late);
    }

    [Fact]
    public void Just_delivers_its_value_once_and_returns_a_null_subscription()
    {
        var subscription = Observable.Just(4).Subscribe(_calls.Add);

        Assert.Equal([4], _calls);
        Assert.IsType<NullSubscription>(subscription);
    }

    [Fact]
    public void Mapped_readable_data_reads_the_parents_at_every_read_without_subscribers()
    {
        var flag = new Variable<bool>(false);
        var one = new MappedReadableData<int, string>(_source, v => $"n{v}");
        var two = new MappedReadableData2<int, bool, string>(_source, flag, (n, f) => $"{n}:{f}");

        // Neither object has a subscriber, so the new texts can only come from reading the parents
        // when Value is read.
        _source.Value = 5;
        flag.Value = true;

        Assert.Equal("n5", one.Value);
        Assert.Equal("5:True", two.Value);
    }

    [Fact]
    public void Mapped_readable_data_of_two_parents_notifies_on_either_change()
    {
        var flag = new Variable<bool>(false);
        var texts = new List<string>();
        // Subscribing gives a single "3:False", although there are two parents. Each later write
        // to a parent computes the text again from both current values.
        var subscription = new MappedReadableData2<int, bool, string>(_source, flag, (n, f) => $"{n}:{f}").Subscribe(texts.Add);
        _source.Value = 4;
        flag.Value = true;
        subscription.Terminate();
        _source.Value = 5;

        Assert.Equal(["3:False", "4:False", "4:True"], texts);
    }

    [Fact]
    public void Operators_chain_from_a_combination_through_a_map_to_distinct()
    {
        var tickets = new Variable<int>(0);
        var visible = new Variable<bool>(true);
        var texts = new List<string>();
        // Trace: (0, true) gives "0", and the repeated 0 is dropped. Then 2 gives "2" and hiding
        // gives the empty text. Writing 3 while hidden maps to the empty text again, so Distinct
        // drops it.
        tickets.CombineLatest(visible)
            .Map(p => p.Item2 ? p.Item1.ToString(System.Globalization.CultureInfo.InvariantCulture) : "")
            .DistinctUntilChanged()
            .Subscribe(texts.Add);

        tickets.Value = 0;
        tickets.Value = 2;
        visible.Value = false;
        tickets.Value = 3;

        Assert.Equal(["0", "2", ""], texts);
    }
}

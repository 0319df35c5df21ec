/*
 * Checks the delivery rules of Variable: a subscriber is called once during Subscribe, and after
 * that on each write, in order of subscription. The later tests change things from inside a
 * callback, by throwing, writing again, subscribing, terminating or pausing, and compare the
 * journal with the exact order of calls. Each test gets a fresh variable holding 5, and many clear
 * their record after subscribing to leave out the first calls.
 */
using Zarvo.Quarn.Reactive;

namespace Zarvo.Quarn.Tests.Reactive;

public class VariableTests
{
    private readonly Variable<int> _variable = new(5);
    private readonly List<int> _calls = new();

    [Fact]
    public void Subscribe_delivers_the_current_value_before_it_returns()
    {
        var deliveredBeforeReturn = false;
        var subscription = _variable.Subscribe(v =>
        {
            _calls.Add(v);
            deliveredBeforeReturn = true;
        });

        Assert.True(deliveredBeforeReturn);
        Assert.NotNull(subscription);
        Assert.Equal([5], _calls);
    }

    [Fact]
    public void Writing_an_equal_value_notifies_again_and_the_value_is_stored_before_callbacks_run()
    {
        var seen = new List<int>();
        // Reads the variable instead of the callback's argument, because only that shows the value
        // is stored before the callbacks run.
        _variable.Subscribe(_ => seen.Add(_variable.Value));

        _variable.Value = 5;
        _variable.Value = 6;

        Assert.Equal([5, 5, 6], seen);
    }

    [Fact]
    public void Subscribers_are_called_in_order_and_a_terminated_one_is_skipped()
    {
        var journal = new List<string>();
        _variable.Subscribe(v => journal.Add($"a{v}"));
        var b = _variable.Subscribe(v => journal.Add($"b{v}"));
        _variable.Subscribe(v => journal.Add($"c{v}"));
        journal.Clear();

        b.Terminate();
        // A second Terminate must have no effect and must not disturb the other subscribers.
        b.Terminate();
        _variable.Value = 1;

        Assert.Equal(["a1", "c1"], journal);
    }

    /// <summary>
    /// The variable starts at 5. In the last case the writes end on 5 again and one call still
    /// follows, so what counts is that a write was missed, not that the value differs. With no
    /// writes, resume stays silent.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new[] { 3 })]
    [InlineData(new int[0], new int[0])]
    [InlineData(new[] { 9, 5 }, new[] { 5 })]
    public void A_paused_subscription_gets_one_call_with_the_latest_value_on_resume(int[] writes, int[] expected)
    {
        var subscription = _variable.Subscribe(_calls.Add);
        _calls.Clear();

        subscription.Pause();
        foreach (var write in writes) _variable.Value = write;
        Assert.Empty(_calls);
        subscription.Resume();
        // The first Resume uses up the missed change, so this one must add no call.
        subscription.Resume();

        Assert.Equal(expected, _calls);
    }

    [Fact]
    public void Resuming_a_subscription_that_missed_a_write_and_was_terminated_delivers_nothing()
    {
        var subscription = _variable.Subscribe(_calls.Add);
        _calls.Clear();
        subscription.Pause();
        _variable.Value = 7;
        subscription.Terminate();

        // Terminate also discards the missed 7: resuming neither delivers it nor brings the
        // subscription back to life.
        subscription.Resume();
        _variable.Value = 8;

        Assert.Empty(_calls);
    }

    [Fact]
    public void A_throwing_callback_keeps_the_new_value_stops_the_walk_and_stays_registered()
    {
        var journal = new List<string>();
        _variable.Subscribe(v => journal.Add($"a{v}"));
        _variable.Subscribe(v =>
        {
            // Throws only for 1, so that subscribing at 5 succeeds. The write of 1 then reaches a,
            // fails at b and never gets to c, while the variable keeps 1.
            if (v == 1) throw new InvalidOperationException("boom");
            journal.Add($"b{v}");
        });
        _variable.Subscribe(v => journal.Add($"c{v}"));
        journal.Clear();

        Assert.Throws<InvalidOperationException>(() => _variable.Value = 1);
        Assert.Equal(1, _variable.Value);
        Assert.Equal(["a1"], journal);

        // All three are called again, which shows that the failure did not remove the throwing
        // subscriber.
        _variable.Value = 2;
        Assert.Equal(["a1", "a2", "b2", "c2"], journal);
    }

    [Fact]
    public void A_throwing_first_call_registers_nothing()
    {
        // A subscription is registered only after its first call has returned. The exception
        // leaves Subscribe before that, so the later 6 goes nowhere.
        Assert.Throws<InvalidOperationException>(() => _variable.Subscribe(v =>
        {
            _calls.Add(v);
            throw new InvalidOperationException("boom");
        }));

        _variable.Value = 6;

        Assert.Equal([5], _calls);
    }

    [Fact]
    public void A_change_made_by_the_first_call_is_not_delivered_to_the_new_subscription()
    {
        _variable.Subscribe(v =>
        {
            _calls.Add(v);
            // The subscription is not registered yet at this point, so the write does not call
            // back into it. Its only call carries 5, although the variable holds 6 afterwards.
            if (v == 5) _variable.Value = 6;
        });

        Assert.Equal([5], _calls);
        Assert.Equal(6, _variable.Value);
    }

    [Fact]
    public void A_callback_writing_its_own_variable_notifies_everyone_with_the_newer_value_then_the_walk_goes_on()
    {
        var journal = new List<string>();
        _variable.Subscribe(v =>
        {
            journal.Add($"a{v}");
            // The inner write runs a full walk before the outer one continues. The order is a1,
            // then a2 and b2 from the inner walk, then b1, because the outer walk goes on with the
            // value it began with.
            if (v == 1) _variable.Value = 2;
        });
        _variable.Subscribe(v => journal.Add($"b{v}"));
        journal.Clear();

        _variable.Value = 1;

        Assert.Equal(["a1", "a2", "b2", "b1"], journal);
        Assert.Equal(2, _variable.Value);
    }

    [Fact]
    public void Subscribing_or_terminating_from_inside_a_write_neither_fails_nor_skips_a_registered_subscriber()
    {
        var journal = new List<string>();
        Subscription? late = null;
        Subscription? doomed = null;
        _variable.Subscribe(v =>
        {
            journal.Add($"a{v}");
            // Skips the call made during Subscribe, when doomed is still null, and the call for 2,
            // which would otherwise subscribe again.
            if (v != 1) return;
            doomed!.Terminate();
            // The new subscriber gets 1 from its own first call, not from the walk in progress, so
            // late1 appears once and before c1. From the next write on it comes last.
            late = _variable.Subscribe(x => journal.Add($"late{x}"));
        });
        doomed = _variable.Subscribe(v => journal.Add($"doomed{v}"));
        _variable.Subscribe(v => journal.Add($"c{v}"));
        journal.Clear();

        _variable.Value = 1;
        _variable.Value = 2;

        Assert.NotNull(late);
        Assert.Equal(["a1", "late1", "c1", "a2", "c2", "late2"], journal);
    }

    [Fact]
    public void A_callback_pausing_a_later_subscription_makes_it_record_the_change()
    {
        Subscription? second = null;
        _variable.Subscribe(v =>
        {
            // Second is paused before the walk reaches it, so it counts 1 as missed and delivers
            // it on Resume. The check for 1 also keeps the first call, at 5, from using second
            // while it is null.
            if (v == 1) second!.Pause();
        });
        second = _variable.Subscribe(_calls.Add);
        _calls.Clear();

        _variable.Value = 1;
        Assert.Empty(_calls);

        second.Resume();
        Assert.Equal([1], _calls);
    }
}

/*
 * Checks how a SubscriptionGroup passes pause, resume and terminate on to its members, including
 * nested groups and null subscriptions. Members join through AddTo after Subscribe has already
 * made its first call, so that call arrives even when the group is paused. Several tests clear
 * _calls after setup, to record only what the group operations cause.
 */
using Zarvo.Quarn.Reactive;

namespace Zarvo.Quarn.Tests.Reactive;

public class SubscriptionGroupTests
{
    private readonly Variable<int> _first = new(1);
    private readonly Variable<int> _second = new(10);
    private readonly SubscriptionGroup _group = new();
    private readonly List<int> _calls = new();

    [Fact]
    public void A_member_added_to_a_paused_group_is_paused_at_once_after_its_first_call()
    {
        _group.Pause();
        _first.Subscribe(_calls.Add).AddTo(_group);
        Assert.Equal([1], _calls);

        _first.Value = 2;
        Assert.Equal([1], _calls);

        _group.Resume();
        Assert.Equal([1, 2], _calls);
    }

    [Fact]
    public void Adding_a_paused_subscription_to_a_running_group_keeps_it_paused()
    {
        var subscription = _first.Subscribe(_calls.Add);
        subscription.Pause();
        // Joining a running group does not resume the member: its own pause stays in force, and 2
        // is not delivered.
        subscription.AddTo(_group);

        _first.Value = 2;

        Assert.Equal([1], _calls);
    }

    [Fact]
    public void Resume_delivers_each_member_that_missed_a_change_once_in_the_order_they_were_added()
    {
        // Adds _second before _first, while the writes below start with _first. The result 20, 3
        // therefore proves the order of adding, and the skipped 2 proves that only the latest
        // value is sent.
        _second.Subscribe(_calls.Add).AddTo(_group);
        _first.Subscribe(_calls.Add).AddTo(_group);
        _calls.Clear();

        _group.Pause();
        _first.Value = 2;
        _first.Value = 3;
        _second.Value = 20;
        _group.Resume();

        Assert.Equal([20, 3], _calls);
    }

    [Fact]
    public void Terminate_ends_every_member_and_empties_the_group_which_stays_usable()
    {
        _first.Subscribe(_calls.Add).AddTo(_group);
        var inner = new SubscriptionGroup();
        _second.Subscribe(_calls.Add).AddTo(inner);
        // A group can itself be a member, so terminating the outer group has to reach the
        // subscription held by the inner one.
        inner.AddTo(_group);
        _calls.Clear();

        _group.Terminate();
        _first.Value = 2;
        _second.Value = 20;
        Assert.Empty(_calls);

        _first.Subscribe(_calls.Add).AddTo(_group);
        _first.Value = 3;
        Assert.Equal([2, 3], _calls);

        _group.Pause();
        // Terminate removes the members but leaves the group paused. The new member still gets its
        // first call with 20, is paused on joining and does not receive 30.
        _group.Terminate();
        _second.Subscribe(_calls.Add).AddTo(_group);
        _second.Value = 30;
        Assert.Equal([2, 3, 20], _calls);
    }

    [Fact]
    public void A_null_subscription_takes_its_place_in_a_group_without_effect()
    {
        var none = new NullSubscription();
        none.AddTo(_group);
        _first.Subscribe(_calls.Add).AddTo(_group);

        _group.Pause();
        _first.Value = 2;
        _group.Resume();
        _group.Terminate();
        none.Pause();
        none.Resume();
        none.Terminate();

        Assert.Equal([1, 2], _calls);
    }

    [Fact]
    public void A_failing_member_stops_the_resume_walk_and_propagates()
    {
        _first.Subscribe(v =>
        {
            if (v == 2) throw new InvalidOperationException("boom");
        }).AddTo(_group);
        _second.Subscribe(_calls.Add).AddTo(_group);
        _calls.Clear();

        _group.Pause();
        _first.Value = 2;
        _second.Value = 20;
        // The first member throws on its missed 2 and the walk ends there, so the second member
        // has not been resumed and still holds its missed 20.
        Assert.Throws<InvalidOperationException>(_group.Resume);
        Assert.Empty(_calls);

        // The failed delivery is not tried again, or this call would throw too. The walk now
        // reaches the second member and delivers 20.
        _group.Resume();
        Assert.Equal([20], _calls);
    }
}

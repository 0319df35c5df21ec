/*
 * Checks that subscriptions in an RxBehaviour's group follow the state of its screen object: they
 * pause while it is hidden or disabled, catch up when it is shown and end when it is destroyed.
 * The constructor subscribes to both variables, runs one frame and then clears the journal. Each
 * test therefore sees only the calls caused by its own writes and state changes.
 */
using Zarvo.Engine.Core;
using Zarvo.Engine.Timing;
using Zarvo.Quarn.Reactive;

namespace Zarvo.Quarn.Tests.Reactive;

public class RxBehaviourTests
{
    private const float Frame = 1f / 60f;
    private readonly World _world = new(new ManualClock());
    private readonly Variable<string> _title = new("a");
    private readonly Variable<int> _count = new(1);
    private readonly List<string> _calls = new();
    private readonly GameObject _screen;
    private readonly RxBehaviour _behaviour;

    public RxBehaviourTests()
    {
        _screen = _world.Scenes.Active.CreateObject("screen");
        _behaviour = _screen.GetOrAddComponent<RxBehaviour>();
        // Title is added before count, and the catch-up order expected in the tests depends on
        // this.
        _title.Subscribe(v => _calls.Add($"title {v}")).AddTo(_behaviour.Group);
        _count.Subscribe(v => _calls.Add($"count {v}")).AddTo(_behaviour.Group);
        _world.Step(Frame);
        _calls.Clear();
    }

    [Fact]
    public void A_hidden_screen_receives_nothing_and_gets_each_latest_value_once_when_shown()
    {
        _screen.SetActive(false);
        _title.Value = "b";
        _title.Value = "c";
        _count.Value = 2;
        _count.Value = 3;
        _world.Step(Frame);
        Assert.Empty(_calls);

        // No frame is stepped between this call and the check, so the catch-up has to happen
        // inside SetActive itself.
        _screen.SetActive(true);

        Assert.Equal(["title c", "count 3"], _calls);
    }

    [Fact]
    public void Disabling_the_component_or_hiding_an_ancestor_pauses_too()
    {
        var parent = _world.Scenes.Active.CreateObject("parent");
        _screen.SetParent(parent);

        // The object stays active here; switching off the component alone is enough to pause the
        // group.
        _behaviour.Enabled = false;
        _title.Value = "b";
        Assert.Empty(_calls);
        _behaviour.Enabled = true;
        Assert.Equal(["title b"], _calls);

        // The screen's own active flag is not touched. It is hidden only through its parent, and
        // it still has to pause and resume.
        parent.SetActive(false);
        _count.Value = 5;
        parent.SetActive(true);
        Assert.Equal(["title b", "count 5"], _calls);
    }

    [Fact]
    public void A_shown_screen_that_missed_nothing_gets_no_calls()
    {
        _screen.SetActive(false);
        _screen.SetActive(true);

        Assert.Empty(_calls);
    }

    [Fact]
    public void Destroying_the_screen_ends_its_subscriptions()
    {
        _screen.Destroy();
        // Steps a frame before the writes, so the test holds whether the subscriptions end in
        // Destroy or during that frame.
        _world.Step(Frame);

        _title.Value = "b";
        _count.Value = 2;

        Assert.Empty(_calls);
    }

    [Fact]
    public void A_subscription_added_while_the_screen_is_hidden_is_paused_after_its_first_call()
    {
        _screen.SetActive(false);
        var late = new Variable<int>(7);
        // Subscribe delivers 7 before AddTo hands the subscription to the paused group. Only from
        // then on are changes held back, so 8 waits until the screen is shown.
        late.Subscribe(v => _calls.Add($"late {v}")).AddTo(_behaviour.Group);
        late.Value = 8;
        Assert.Equal(["late 7"], _calls);

        _screen.SetActive(true);
        Assert.Equal(["late 7", "late 8"], _calls);
    }
}

/*
 * Pins down when routines start, resume and end relative to a world's frames. Most tests start a
 * routine on a RoutineHost, run frames through Steps and compare the host's journal, whose lines
 * end in the frame number. Lines written before any step carry frame 0. Steps drives two time
 * sources, the manual clock and the delta given to World.Step, so that real and game time can be
 * told apart. The shared iterators only write lines and yield, which makes each line mark one
 * resumption.
 */
using System.Collections;
using Zarvo.Engine.Core;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Routines;
using Zarvo.Engine.Timing;

namespace Zarvo.Engine.Tests.Routines;

public class RoutineTests
{
    private const float Frame = 1f / 60f;
    private readonly ManualClock _clock = new();
    private readonly World _world;
    private readonly RoutineHost _host;

    public RoutineTests()
    {
        _world = new World(_clock);
        _host = _world.Scenes.Active.CreateObject("host").AddComponent<RoutineHost>();
    }

    /// <summary>
    /// Runs whole frames. With clockRuns false the world still receives its delta, so game time
    /// goes on while the clock stands still.
    /// </summary>
    private void Steps(int count, bool clockRuns = true)
    {
        for (var i = 0; i < count; i++)
        {
            // The clock moves before the step, so the frame already sees the new real time.
            if (clockRuns) _clock.Advance(Frame);
            _world.Step(Frame);
        }
    }

    /// <summary>The journal without the host's own update lines.</summary>
    private List<string> RoutineLines() => _host.Journal.FindAll(l => !l.StartsWith("update") && !l.StartsWith("late"));

    /// <summary>
    /// Writes before and after a single yield, so the frame on "resumed" shows how long the yielded
    /// object held the routine.
    /// </summary>
    private IEnumerator YieldThen(object? yielded)
    {
        _host.Write("first");
        yield return yielded;
        _host.Write("resumed");
    }

    /// <summary>
    /// Writes once at the start and once per resumption, and ends only by being stopped.
    /// </summary>
    private IEnumerator Forever(string label)
    {
        while (true)
        {
            _host.Write(label);
            yield return null;
        }
    }

    [Fact]
    public void The_first_step_runs_at_once_and_a_null_yield_resumes_after_the_next_updates()
    {
        _host.StartRoutine(YieldThen(null));
        // Checked before any step: StartRoutine itself runs the code up to the first yield.
        Assert.Equal(["first@0"], _host.Journal);

        Steps(2);

        // The place of "resumed@1" matters as much as its frame: null yields resume between the
        // updates and the late updates.
        Assert.Equal(["first@0", "update@1", "resumed@1", "late@1", "update@2", "late@2"], _host.Journal);
    }

    [Fact]
    public void A_null_yield_from_an_update_waits_for_the_next_frame()
    {
        _host.UpdateFrame = 2;
        _host.OnUpdateOfFrame = h => h.StartRoutine(YieldThen(null));

        Steps(3);

        // Frame 2 still has its resume pass ahead when the routine starts in an update, yet the
        // routine must sit that pass out.
        Assert.Equal(["first@2", "resumed@3"], RoutineLines());
    }

    [Fact]
    public void End_of_frame_resumes_after_the_late_updates_of_the_same_frame()
    {
        _host.UpdateFrame = 2;
        _host.OnUpdateOfFrame = h => h.StartRoutine(YieldThen(WaitForEndOfFrame.Instance));

        Steps(3);

        Assert.Equal(
            ["update@1", "late@1", "update@2", "first@2", "late@2", "resumed@2", "update@3", "late@3"],
            _host.Journal);
    }

    /// <summary>
    /// Half a second is 30 frames of 1/60 s, and -1 stands for never. Game waits stop at time scale
    /// 0 but ignore the clock; realtime waits do the reverse.
    /// </summary>
    [Theory]
    [InlineData("game", 1f, true, 30)]
    [InlineData("game", 1f, false, 30)]
    [InlineData("game", 0f, true, -1)]
    [InlineData("real", 1f, true, 30)]
    [InlineData("real", 0f, true, 30)]
    [InlineData("real", 1f, false, -1)]
    public void Timed_waits_follow_their_own_time_base(string timeBase, float timeScale, bool clockRuns, int resumedInFrame)
    {
        _world.Time.TimeScale = timeScale;
        object wait = timeBase == "game" ? new WaitForSeconds(0.5f) : new WaitForSecondsRealtime(0.5f);
        _host.StartRoutine(YieldThen(wait));

        // Ninety frames are three times the wait, enough to show that the -1 cases do not resume.
        Steps(90, clockRuns);

        var resumed = _host.Journal.Find(l => l.StartsWith("resumed"));
        // Find returns null when no line matches, which is what a wait that never ends must give.
        Assert.Equal(resumedInFrame < 0 ? null : $"resumed@{resumedInFrame}", resumed);
    }

    [Fact]
    public void A_condition_is_asked_each_frame_and_resumes_the_frame_after_it_holds()
    {
        var open = false;
        _host.StartRoutine(YieldThen(new WaitUntil(() => open)));
        Steps(4);
        // Set between frames 4 and 5, so the check in frame 5 is the first to see it.
        open = true;
        Steps(2);

        Assert.Equal(["first@0", "resumed@5"], RoutineLines());
    }

    [Fact]
    public void A_task_wait_resumes_in_the_first_frame_after_the_task_completed()
    {
        var source = new TaskCompletionSource<int>();
        _host.StartRoutine(YieldThen(source.Task));
        Steps(3);
        // Three frames pass with the task pending, so a plain one-frame wait would fail here.
        Assert.DoesNotContain(_host.Journal, l => l.StartsWith("resumed"));

        source.SetResult(7);
        Steps(1);

        Assert.Contains("resumed@4", _host.Journal);
    }

    /// <summary>
    /// Two null yields after a start in frame 0 put the last line in frame 2.
    /// </summary>
    private IEnumerator Inner()
    {
        _host.Write("inner.first");
        yield return null;
        yield return null;
        _host.Write("inner.last");
    }

    private IEnumerator Outer()
    {
        _host.Write("outer.first");
        // Yields the bare enumerator, not a Routine from StartRoutine, which makes Inner part of
        // this routine.
        yield return Inner();
        _host.Write("outer.after");
    }

    [Fact]
    public void A_nested_routine_starts_at_once_and_its_parent_goes_on_in_the_frame_it_ends()
    {
        _host.StartRoutine(Outer());
        Assert.Equal(["outer.first@0", "inner.first@0"], _host.Journal);

        Steps(3);

        // "outer.after" shares frame 2 with "inner.last": the return to the parent costs no extra
        // frame.
        Assert.Equal(
            ["outer.first@0", "inner.first@0", "inner.last@2", "outer.after@2"],
            RoutineLines());
    }

    [Fact]
    public void Stopping_a_parent_stops_its_nested_routine_but_not_a_routine_it_only_waits_for()
    {
        var waitedFor = _host.StartRoutine(Forever("other"));
        var nestedParent = _host.StartRoutine(Outer());
        // Yields the handle of a routine started on its own, so this one waits for it without
        // owning it.
        var waitingParent = _host.StartRoutine(YieldThen(waitedFor));

        _host.StopRoutine(nestedParent);
        _host.StopRoutine(waitingParent);
        // Drops the lines of frame 0, leaving just what runs after the stops.
        _host.Journal.Clear();
        Steps(3);

        Assert.True(waitedFor.IsRunning);
        Assert.Equal(["other@1", "other@2", "other@3"], RoutineLines());
    }

    [Fact]
    public void A_routine_that_waits_for_a_stopped_routine_goes_on_in_the_next_frame()
    {
        var other = _host.StartRoutine(Forever("other"));
        var waiter = _host.StartRoutine(YieldThen(other));
        Steps(2);
        // Forever cannot end by itself, so the waiter can go on only because a stop counts as an
        // end.
        _host.StopRoutine(other);
        Steps(1);

        Assert.False(waiter.IsRunning);
        Assert.Contains("resumed@3", _host.Journal);
    }

    /// <summary>
    /// DisableThenDeactivate is a case of its own because the component is already disabled when
    /// its object goes inactive, and the routine must stop all the same.
    /// </summary>
    public enum Ending { DeactivateObject, DeactivateParent, DestroyObject, DisableComponent, DisableThenDeactivate }

    [Theory]
    [InlineData(Ending.DeactivateObject, false, 2)]
    [InlineData(Ending.DeactivateParent, false, 2)]
    // Destruction happens at the end of the frame, so the routine still runs in that frame.
    [InlineData(Ending.DestroyObject, false, 3)]
    [InlineData(Ending.DisableComponent, true, 5)]
    [InlineData(Ending.DisableThenDeactivate, false, 2)]
    public void A_routine_stops_with_its_object_but_not_with_its_component(Ending ending, bool keepsRunning, int ticks)
    {
        var parent = _world.Scenes.Active.CreateObject("parent");
        var host = parent.CreateChild("child").AddComponent<RoutineHost>();
        // CountFrames yields before it first writes, so starting adds no tick and the two steps
        // below give two.
        var routine = host.StartRoutine(CountFrames(host));
        Steps(2);

        switch (ending)
        {
            case Ending.DeactivateObject: host.GameObject.SetActive(false); break;
            case Ending.DeactivateParent: parent.SetActive(false); break;
            case Ending.DestroyObject: host.GameObject.Destroy(); break;
            case Ending.DisableComponent: host.Enabled = false; break;
            default:
                host.Enabled = false;
                host.GameObject.SetActive(false);
                break;
        }
        Steps(1);
        // Coming back does not bring a stopped routine back.
        if (!host.GameObject.IsDestroyed)
        {
            // Both levels are switched on again whichever was off, so a routine that was merely
            // paused would add ticks in the last two steps.
            parent.SetActive(true);
            host.GameObject.SetActive(true);
        }
        Steps(2);

        Assert.Equal(keepsRunning, routine.IsRunning);
        // Two ticks come before the change. A destroyed object allows one more, and a disabled
        // component all three, which makes five.
        Assert.Equal(ticks, host.Journal.FindAll(l => l.StartsWith("tick")).Count);
    }

    private static IEnumerator CountFrames(RoutineHost host)
    {
        while (true)
        {
            yield return null;
            host.Write("tick");
        }
    }

    [Fact]
    public void A_routine_may_stop_itself_or_deactivate_its_own_object()
    {
        Routine? self = null;
        IEnumerator StopsItself()
        {
            // This yield lets StartRoutine return and fill self before the routine uses it.
            yield return null;
            _host.StopRoutine(self);
            // Stopping does not cut off the running step: code goes on to the next yield and is
            // not resumed after it.
            _host.Write("after stop");
            yield return null;
            _host.Write("never");
        }
        IEnumerator HidesItsObject(RoutineHost host)
        {
            yield return null;
            host.GameObject.SetActive(false);
            yield return null;
            host.Write("never");
        }
        self = _host.StartRoutine(StopsItself());
        var other = _world.Scenes.Active.CreateObject("other").AddComponent<RoutineHost>();
        var hiding = other.StartRoutine(HidesItsObject(other));

        Steps(3);
        // The object returns before the last steps, so "never" would appear if its routine had
        // only been suspended.
        other.GameObject.SetActive(true);
        Steps(2);

        Assert.False(self.IsRunning);
        Assert.False(hiding.IsRunning);
        Assert.Contains("after stop@1", _host.Journal);
        Assert.DoesNotContain(_host.Journal, l => l.StartsWith("never"));
        Assert.DoesNotContain(other.Journal, l => l.StartsWith("never"));
    }

    [Fact]
    public void An_exception_is_logged_and_ends_only_its_own_routine()
    {
        var logged = new List<LogMessage>();
        _world.Log.MessageLogged += logged.Add;
        IEnumerator Fails()
        {
            yield return null;
            throw new InvalidOperationException("broken step");
        }
        var failing = _host.StartRoutine(Fails());
        // Started after the failing routine, so it also shows that the exception does not keep
        // later routines from their turn.
        var healthy = _host.StartRoutine(Forever("healthy"));

        Steps(3);

        Assert.False(failing.IsRunning);
        Assert.True(healthy.IsRunning);
        // One line from the start and one from each of three frames.
        Assert.Equal(4, _host.Journal.FindAll(l => l.StartsWith("healthy")).Count);
        var message = Assert.Single(logged);
        Assert.Equal(LogKind.Exception, message.Kind);
        Assert.Contains("broken step", message.Text);
    }

    [Fact]
    public void A_delayed_call_waits_game_time_and_ends_with_its_component()
    {
        var calls = 0;
        _host.CallLater(1f, () => calls++);
        var stopped = _world.Scenes.Active.CreateObject("other").AddComponent<RoutineHost>();
        // Adds 100 so that a wrong call cannot be mistaken for the right one: the total would no
        // longer be 1.
        stopped.CallLater(1f, () => calls += 100);
        stopped.StopAllRoutines();

        Steps(59);
        Assert.Equal(0, calls);
        // One second is 60 frames; the step beyond that keeps float rounding of the summed deltas
        // from deciding the result.
        Steps(2);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        _host.GameObject.SetActive(false);

        // Calling Forever only creates the iterator, so the exception comes from StartRoutine.
        Assert.Throws<InvalidOperationException>(() => _host.StartRoutine(Forever("x")));
    }
}

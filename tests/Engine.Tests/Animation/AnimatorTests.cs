/*
 * Tests the animator's states, transitions, clip events and tracks by stepping a world by hand.
 * Clip events write their name and frame number to a shared journal, so one comparison checks
 * order, count and timing together. Each test adds its states, the resting one first, then sets a
 * parameter or plays a state, steps the world and reads the journal, the current state or a
 * track's value.
 */
using Zarvo.Engine.Animation;
using Zarvo.Engine.Core;
using Zarvo.Engine.Timing;

namespace Zarvo.Engine.Tests.Animation;

public class AnimatorTests
{
    private const float Frame = 1f / 60f;
    private static readonly int CanvasActiveId = Animator.StringToHash("canvasActive");
    private readonly World _world = new(new ManualClock());
    private readonly List<string> _journal = new();
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _animator = _world.Scenes.Active.CreateObject("canvas").AddComponent<Animator>();
    }

    /// <summary>
    /// The frame number is read when the event fires, not when the clip is built.
    /// </summary>
    private Action Note(string what) => () => _journal.Add($"{what}@{_world.Time.FrameCount}");

    private void Steps(int count, float step = Frame)
    {
        for (var i = 0; i < count; i++) _world.Step(step);
    }

    /// <summary>A canvas that starts hidden: the hide clip is its initial state.</summary>
    private void BuildShowHide()
    {
        var hide = _animator.AddState("Hide", new AnimationClip(0.5f).Event(0, Note("AboutToHide")).Event(0.5f, Note("InterfaceHidden")));
        var show = _animator.AddState("Show", new AnimationClip(0.5f).Event(0, Note("AboutToShow")).Event(0.5f, Note("InterfaceShown")));
        hide.AddTransition(show).When("canvasActive");
        show.AddTransition(hide).When("canvasActive", false);
    }

    [Fact]
    public void Show_and_hide_call_their_steps_at_the_start_and_end_but_the_initial_state_calls_none()
    {
        BuildShowHide();
        Steps(60);
        Assert.Empty(_journal);
        Assert.Equal("Hide", _animator.CurrentState!.Name);

        // Set by hash here and by name below, so both forms must reach the same parameter. The
        // step that takes the transition also advances the new clip: 0.5 s is 30 frames, 61 to 90.
        _animator.SetBool(CanvasActiveId, true);
        Steps(60);
        _animator.SetBool("canvasActive", false);
        Steps(60);

        Assert.Equal(["AboutToShow@61", "InterfaceShown@90", "AboutToHide@121", "InterfaceHidden@150"], _journal);
    }

    [Fact]
    public void A_disabled_animator_stands_still_until_enabled()
    {
        BuildShowHide();
        _animator.Enabled = false;
        // Set while disabled, the value must survive until the animator runs again on frame 11.
        _animator.SetBool("canvasActive", true);
        Steps(10);
        Assert.Empty(_journal);

        _animator.Enabled = true;
        Steps(1);

        Assert.Equal(["AboutToShow@11"], _journal);
    }

    private void BuildCarousel()
    {
        var idle = _animator.AddState("Idle");
        var next = _animator.AddState("ToNextCar", new AnimationClip(0.4f).Event(0.2f, Note("RefreshInfoForIndex")));
        next.AddTransition(idle).AtClipEnd();
    }

    [Fact]
    public void A_played_state_fires_its_mid_clip_event_once_and_returns_at_its_end()
    {
        BuildCarousel();
        Steps(5);

        _animator.Play("ToNextCar");
        // The event at 0.2 s is 12 frames in, frame 17 after the first 5; the clip ends 12 frames
        // later, well within these 30.
        Steps(30);

        Assert.Equal(["RefreshInfoForIndex@17"], _journal);
        Assert.Equal("Idle", _animator.CurrentState!.Name);
    }

    [Fact]
    public void Playing_again_before_the_event_restarts_the_clip_and_the_event_fires_once()
    {
        BuildCarousel();
        _animator.Play(Animator.StringToHash("ToNextCar"));
        Steps(6);
        _animator.Play("ToNextCar");
        Steps(30);

        // The second play starts after frame 6, so 12 frames lead to 18; without a restart the
        // event would come at 12.
        Assert.Equal(["RefreshInfoForIndex@18"], _journal);
    }

    [Fact]
    public void A_loop_fires_its_events_each_cycle_even_when_a_frame_ends_exactly_on_the_loop_point()
    {
        _animator.AddState("Idle");
        _animator.AddState("Pulse", new AnimationClip(0.5f, loop: true).Event(0, Note("start")).Event(0.25f, Note("middle")));
        _animator.Play("Pulse");

        Steps(3, 0.25f);

        // Frame 2 ends exactly at 0.5 s, where the next cycle's start fires; frame 3 must not fire
        // it again.
        Assert.Equal(["start@1", "middle@1", "start@2", "middle@3"], _journal);
    }

    [Fact]
    public void An_event_that_plays_another_state_ends_the_old_clip_there()
    {
        _animator.AddState("Idle");
        _animator.AddState("Other");
        _animator.AddState("Jump", new AnimationClip(0.1f)
            .Event(0.05f, () => _animator.Play("Other"))
            .Event(0.05f, Note("never")));
        _animator.Play("Jump");

        Steps(10);

        Assert.Empty(_journal);
        Assert.Equal("Other", _animator.CurrentState!.Name);
    }

    [Theory]
    [InlineData(false, 1f, 0.25f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 0.25f)]
    public void Tracks_get_the_eased_time_of_their_time_base(bool unscaled, float timeScale, float expected)
    {
        // Starts outside the eased range, so the case expecting 0 proves that the track is called
        // even while time stands still.
        var value = -1f;
        _animator.UseUnscaledTime = unscaled;
        _animator.AddState("Idle");
        _animator.AddState("Fade", new AnimationClip(1f).Track(v => value = v, Ease.InQuad));
        _animator.Play("Fade");
        _world.Time.TimeScale = timeScale;

        // Thirty frames are half of the 1 s clip, and 0.5 squared gives 0.25.
        Steps(30);

        Assert.Equal(expected, value, 3);
    }
}

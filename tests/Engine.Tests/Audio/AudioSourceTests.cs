/*
 * Checks how an audio source and the device's audio listener behave when a world is stepped by
 * hand. xUnit makes a new instance of the class for each test, so each starts with its own world,
 * one source holding a silent one-second clip, and one step already taken. Tests call the source
 * directly and then use Steps to let time pass. State changes such as Play, Stop or a new clip are
 * asserted right after the call, while positions and natural endings need steps.
 */
using Zarvo.Engine.Audio;
using Zarvo.Engine.Core;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Timing;

namespace Zarvo.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// A quarter is exact in binary, so sums such as 0.25 + 0.25 + 0.25 = 0.75 can be compared
    /// without a tolerance. A step like 0.1 would add rounding errors.
    /// </summary>
    private const float Step = 0.25f;
    private readonly World _world = new(new ManualClock());
    private readonly AudioClip _second = Silence("one second", 1f);
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        // The source is added and stepped once here, so its first frame is over before a test
        // begins to count steps.
        _source = _world.Scenes.Active.CreateObject("music").AddComponent(new AudioSource { Clip = _second });
        _world.Step(Step);
    }

    /// <summary>
    /// At 1000 samples a second, the array length is the duration in milliseconds: 0.4 s gives 400
    /// samples. The samples stay zero because only the length matters here.
    /// </summary>
    private static AudioClip Silence(string name, float seconds) => new(name, new short[(int)(seconds * 1000)], 1000);

    private void Steps(int count)
    {
        for (var i = 0; i < count; i++) _world.Step(Step);
    }

    [Fact]
    public void Play_pause_unpause_and_stop_move_the_state_and_the_position()
    {
        _source.Play();
        Assert.True(_source.IsPlaying);
        Steps(2);
        Assert.Equal(0.5f, _source.PlaybackTime);

        _source.Pause();
        Assert.True(_source.IsPaused);
        Assert.False(_source.IsPlaying);
        Steps(2);
        Assert.Equal(0.5f, _source.PlaybackTime);

        _source.UnPause();
        Steps(1);
        Assert.Equal(0.75f, _source.PlaybackTime);

        _source.Stop();
        Assert.Equal(AudioPlayState.Stopped, _source.State);
        Assert.Equal(0f, _source.PlaybackTime);

        _source.Play();
        Steps(1);
        Assert.Equal(0.25f, _source.PlaybackTime);
        // Only the two Play calls count. UnPause resumes the same playback and leaves PlayCount
        // alone.
        Assert.Equal(2, _source.PlayCount);
    }

    [Fact]
    public void Pause_and_unpause_do_nothing_out_of_their_state()
    {
        _source.UnPause();
        Assert.Equal(AudioPlayState.Stopped, _source.State);
        _source.Pause();
        Assert.Equal(AudioPlayState.Stopped, _source.State);
    }

    [Fact]
    public void Play_while_playing_or_paused_starts_again_from_the_start()
    {
        _source.Play();
        Steps(2);
        _source.Pause();
        // Play on a paused source is not a resume: the 0.5 s already played is dropped and
        // PlayCount goes up, unlike with UnPause.
        _source.Play();
        Assert.True(_source.IsPlaying);
        Assert.Equal(0f, _source.PlaybackTime);
        Assert.Equal(2, _source.PlayCount);
    }

    [Fact]
    public void The_position_follows_unscaled_time()
    {
        // A scale of zero freezes scaled time, so the 0.5 s reached below can only come from the
        // unscaled step length.
        _world.Time.TimeScale = 0f;
        _source.Play();
        Steps(2);
        Assert.Equal(0.5f, _source.PlaybackTime);
    }

    [Fact]
    public void A_clip_played_once_stops_at_its_end_and_a_looping_one_wraps()
    {
        _source.Play();
        // Four steps of 0.25 s land exactly on the clip's length of 1 s, so reaching the end is
        // enough to stop; it need not be passed.
        Steps(4);
        Assert.Equal(AudioPlayState.Stopped, _source.State);

        _source.Loop = true;
        _source.Play();
        // Five steps make 1.25 s, which wraps to 0.25 s in a one-second loop.
        Steps(5);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.25f, _source.PlaybackTime, 4);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_clip_and_end_on_their_own()
    {
        // With 0.4 s, a shot survives one step (0.25 s) and is gone after two (0.5 s). The second
        // shot starts a step later, so it ends a step later too.
        var coin = Silence("coin", 0.4f);
        _source.Loop = true;
        _source.Play();
        _source.PlayOneShot(coin, 0.5f);
        Steps(1);
        _source.PlayOneShot(coin);

        Assert.Equal(2, _source.OneShots.Count);
        // Ids follow the order of starting, from 1, and stay with their shot: once the first has
        // ended, the shot at index 0 has id 2.
        Assert.Equal([1L, 2L], [_source.OneShots[0].Id, _source.OneShots[1].Id]);
        Assert.Equal(0.5f, _source.OneShots[0].VolumeScale);

        Steps(1);
        Assert.Single(_source.OneShots);
        Assert.Equal(2, _source.OneShots[0].Id);
        Steps(1);
        Assert.Empty(_source.OneShots);
        Assert.True(_source.IsPlaying);
    }

    [Fact]
    public void Stop_leaves_one_shots_playing()
    {
        _source.Play();
        _source.PlayOneShot(_second);
        _source.Stop();
        Assert.Single(_source.OneShots);
    }

    [Fact]
    public void A_source_that_stops_being_live_stops_everything_and_refuses_to_play()
    {
        var lines = new List<LogMessage>();
        _world.Log.MessageLogged += lines.Add;
        _source.Play();
        _source.PlayOneShot(_second);

        // Deactivating acts within the call, so both kinds of playback are asserted as ended
        // without a step.
        _source.GameObject.SetActive(false);
        Assert.Equal(AudioPlayState.Stopped, _source.State);
        Assert.Empty(_source.OneShots);

        // Each refused call logs one warning, which makes the two lines counted below.
        // Deactivation itself adds none.
        _source.Play();
        _source.PlayOneShot(_second);
        Assert.Equal(AudioPlayState.Stopped, _source.State);
        Assert.Empty(_source.OneShots);
        Assert.All(lines, l => Assert.Equal(LogKind.Warning, l.Kind));
        Assert.Equal(2, lines.Count);
    }

    [Fact]
    public void Changing_the_clip_stops_and_no_clip_plays_nothing()
    {
        _source.Play();
        // Assigning another clip ends playback at once; the new clip does not take over the
        // running state.
        _source.Clip = Silence("other", 2f);
        Assert.Equal(AudioPlayState.Stopped, _source.State);

        _source.Clip = null;
        _source.Play();
        Assert.Equal(AudioPlayState.Stopped, _source.State);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volumes_are_clamped(float set, float expected)
    {
        // Source and listener keep the same range of 0 to 1. NaN needs a rule of its own, because
        // Math.Clamp would hand it back as NaN; here it must become 0.
        _source.Volume = set;
        _world.Device.Audio.Volume = set;
        Assert.Equal(expected, _source.Volume);
        Assert.Equal(expected, _world.Device.Audio.Volume);
    }

    [Fact]
    public void Mute_silences_the_listener_and_keeps_its_volume()
    {
        var listener = _world.Device.Audio;
        listener.Volume = 0.8f;
        listener.Muted = true;
        // Muting changes only EffectiveVolume. Volume keeps 0.8, which is what lets unmuting bring
        // the old level back.
        Assert.Equal(0f, listener.EffectiveVolume);
        listener.Muted = false;
        Assert.Equal(0.8f, listener.EffectiveVolume);
    }
}

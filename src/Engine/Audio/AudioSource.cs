using Zarvo.Engine.Core;

namespace Zarvo.Engine.Audio;

/// <summary>
/// Plays a clip, once or looping, with pause and resume, and effects over it that may overlap
/// (<see cref="PlayOneShot"/>). The playback position advances here with unscaled time, so a paused game's menus
/// keep their music and tests can step it; the backend follows the state and plays the sound. A source that stops
/// being live stops, one-shots included.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<AudioOneShot> _oneShots = new();
    private AudioClip? _clip;
    private float _volume = 1f;
    private long _lastOneShotId;
    private long _playFrame;

    /// <summary>The source's own clip; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            Stop();
            _clip = value;
        }
    }

    public bool Loop { get; set; }

    /// <summary>From 0 to 1; values outside are clamped. Scales the own clip and the one-shots.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = ClampVolume(value);
    }

    public AudioPlayState State { get; private set; }

    public bool IsPlaying => State == AudioPlayState.Playing;

    public bool IsPaused => State == AudioPlayState.Paused;

    /// <summary>Seconds into the own clip; 0 when stopped.</summary>
    public float PlaybackTime { get; private set; }

    /// <summary>Rises with every <see cref="Play"/>; the backend restarts the clip from its start when it changes.</summary>
    public int PlayCount { get; private set; }

    /// <summary>The effects still playing, oldest first.</summary>
    public IReadOnlyList<AudioOneShot> OneShots => _oneShots;

    /// <summary>Plays the clip from its start, also when it was playing or paused.</summary>
    public void Play()
    {
        if (_clip is null || !CanPlay()) return;
        PlaybackTime = 0f;
        State = AudioPlayState.Playing;
        PlayCount++;
        _playFrame = Time.FrameCount;
    }

    public void Pause()
    {
        if (State == AudioPlayState.Playing) State = AudioPlayState.Paused;
    }

    /// <summary>Resumes a paused clip where it stopped.</summary>
    public void UnPause()
    {
        if (State == AudioPlayState.Paused) State = AudioPlayState.Playing;
    }

    /// <summary>Stops the own clip; the next <see cref="Play"/> starts from 0. One-shots play on to their end.</summary>
    public void Stop()
    {
        State = AudioPlayState.Stopped;
        PlaybackTime = 0f;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay()) return;
        _oneShots.Add(new AudioOneShot(++_lastOneShotId, clip, ClampVolume(volumeScale), 0f, Time.FrameCount));
    }

    internal static float ClampVolume(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    protected override void Update()
    {
        var delta = Time.UnscaledDeltaTime;
        var frame = Time.FrameCount;
        if (State == AudioPlayState.Playing && frame > _playFrame) Advance(delta);

        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            if (frame <= shot.StartFrame) continue;
            var elapsed = shot.Elapsed + delta;
            if (elapsed >= shot.Clip.Length) _oneShots.RemoveAt(i);
            else _oneShots[i] = shot with { Elapsed = elapsed };
        }
    }

    protected override void OnDisable()
    {
        Stop();
        _oneShots.Clear();
    }

    private void Advance(float delta)
    {
        var length = _clip!.Length;
        PlaybackTime += delta;
        if (PlaybackTime < length) return;
        if (Loop) PlaybackTime %= length;
        else Stop();
    }

    private bool CanPlay()
    {
        if (IsLive) return true;
        Log.Warning($"The audio source on '{GameObject.Name}' is not live and cannot play.");
        return false;
    }
}

using Raylib_cs;
using Zarvo.Engine.Audio;

namespace Zarvo.Engine.Backend.Audio;

/// <summary>
/// What the device plays for one audio source: its own clip as a music stream when it loops (gapless) or as a sound
/// alias when it plays once, following the source's state, restarts and volume.
/// </summary>
internal sealed class SourcePlayback
{
    private AudioClip? _clip;
    private bool _loop;
    private int _playCount;
    private AudioPlayState _state;
    private float _volume = -1f;
    private Music _music;
    private Sound _sound;
    private bool _hasMusic;
    private bool _hasSound;

    /// <summary>The newest one-shot of the source already started.</summary>
    public long LastOneShotId { get; set; }

    /// <summary>The backend's frame in which the source was last live.</summary>
    public long SeenFrame { get; set; }

    public void Follow(AudioSource source, ClipSounds? sounds)
    {
        if (source.Clip != _clip || source.Loop != _loop) Bind(source, sounds);
        if (_clip is null) return;

        if (source.State == AudioPlayState.Stopped)
        {
            if (_state != AudioPlayState.Stopped) Stop();
            _playCount = source.PlayCount;
            return;
        }
        if (source.PlayCount != _playCount)
        {
            _playCount = source.PlayCount;
            Stop();
            if (_hasMusic) Raylib.PlayMusicStream(_music);
            else Raylib.PlaySound(_sound);
            _state = AudioPlayState.Playing;
        }
        if (source.State == AudioPlayState.Paused && _state == AudioPlayState.Playing) Pause();
        else if (source.State == AudioPlayState.Playing && _state == AudioPlayState.Paused) Resume();

        if (source.Volume != _volume)
        {
            _volume = source.Volume;
            if (_hasMusic) Raylib.SetMusicVolume(_music, _volume);
            else Raylib.SetSoundVolume(_sound, _volume);
        }
        // A stream plays only while it is fed.
        if (_hasMusic && _state == AudioPlayState.Playing) Raylib.UpdateMusicStream(_music);
    }

    public void Release()
    {
        Stop();
        if (_hasMusic) Raylib.UnloadMusicStream(_music);
        if (_hasSound) Raylib.UnloadSoundAlias(_sound);
        _hasMusic = _hasSound = false;
        _clip = null;
    }

    private void Bind(AudioSource source, ClipSounds? sounds)
    {
        Release();
        _loop = source.Loop;
        _volume = -1f;
        // A new clip starts only with a Play of its own, not with the count the old clip left.
        _playCount = source.PlayCount;
        if (sounds is null) return;
        _clip = source.Clip;
        if (_loop)
        {
            _music = sounds.NewMusic();
            _music.Looping = true;
            _hasMusic = true;
        }
        else
        {
            _sound = sounds.NewAlias();
            _hasSound = true;
        }
        // A source already playing when first seen starts now.
        if (source.State != AudioPlayState.Stopped) _playCount--;
    }

    private void Stop()
    {
        if (_hasMusic) Raylib.StopMusicStream(_music);
        if (_hasSound) Raylib.StopSound(_sound);
        _state = AudioPlayState.Stopped;
    }

    private void Pause()
    {
        if (_hasMusic) Raylib.PauseMusicStream(_music);
        else Raylib.PauseSound(_sound);
        _state = AudioPlayState.Paused;
    }

    private void Resume()
    {
        if (_hasMusic) Raylib.ResumeMusicStream(_music);
        else Raylib.ResumeSound(_sound);
        _state = AudioPlayState.Playing;
    }
}

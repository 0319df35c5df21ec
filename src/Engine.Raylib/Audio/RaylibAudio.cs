using Raylib_cs;
using Zarvo.Engine.Audio;
using Zarvo.Engine.Core;

namespace Zarvo.Engine.Backend.Audio;

/// <summary>
/// Plays the world's audio sources on the sound device; silent where the machine has none. The device opens on the
/// first <see cref="Update"/>, which the window loop calls once per frame after the world's step.
/// </summary>
public sealed class RaylibAudio : IDisposable
{
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new();
    private readonly Dictionary<AudioSource, SourcePlayback> _playbacks = new();
    private readonly List<AudioSource> _live = new();
    private bool _opened;
    private bool _ready;
    private float _masterVolume = -1f;
    private long _frame;

    /// <summary>True once a sound device is open and playing.</summary>
    public bool IsReady => _ready;

    public void Update(World world)
    {
        if (!_opened) Open(world);
        if (!_ready) return;

        var volume = world.Device.Audio.EffectiveVolume;
        if (volume != _masterVolume)
        {
            _masterVolume = volume;
            Raylib.SetMasterVolume(volume);
        }

        _frame++;
        _live.Clear();
        world.FindObjectsOfType(_live);
        foreach (var source in _live)
        {
            if (!_playbacks.TryGetValue(source, out var playback))
            {
                playback = new SourcePlayback();
                _playbacks.Add(source, playback);
            }
            playback.SeenFrame = _frame;
            playback.Follow(source, source.Clip is { } clip ? SoundsOf(clip) : null);
            StartNewOneShots(source, playback);
        }

        // A source destroyed or no longer live has gone silent in the world; so it does here.
        foreach (var (source, playback) in _playbacks)
        {
            if (playback.SeenFrame == _frame) continue;
            playback.Release();
            _playbacks.Remove(source);
        }
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var playback in _playbacks.Values) playback.Release();
        _playbacks.Clear();
        foreach (var sounds in _clips.Values) sounds.Dispose();
        _clips.Clear();
        Raylib.CloseAudioDevice();
        _ready = false;
    }

    private void Open(World world)
    {
        _opened = true;
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready) world.Log.Warning("No sound device is ready; the game runs without sound.");
    }

    private void StartNewOneShots(AudioSource source, SourcePlayback playback)
    {
        var shots = source.OneShots;
        for (var i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            if (shot.Id <= playback.LastOneShotId) continue;
            playback.LastOneShotId = shot.Id;
            var voice = SoundsOf(shot.Clip).NextVoice();
            Raylib.SetSoundVolume(voice, source.Volume * shot.VolumeScale);
            Raylib.PlaySound(voice);
        }
    }

    // Clips are made once at start-up and live for the game, so their sounds are kept until the device closes.
    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var sounds))
        {
            sounds = new ClipSounds(clip);
            _clips.Add(clip, sounds);
        }
        return sounds;
    }
}

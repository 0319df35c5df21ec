using System.Runtime.InteropServices;
using Raylib_cs;
using Zarvo.Engine.Audio;

namespace Zarvo.Engine.Backend.Audio;

/// <summary>
/// A clip on the sound device: one sound with a few aliases that share its samples, so the same effect can overlap
/// itself, and the clip as WAV bytes in unmanaged memory for music streams, which read them while they play.
/// </summary>
internal sealed unsafe class ClipSounds : IDisposable
{
    private const int OneShotVoices = 4;

    private readonly AudioClip _clip;
    private readonly Sound _sound;
    private readonly Sound[] _voices = new Sound[OneShotVoices];
    private int _nextVoice;
    private byte* _wav;
    private int _wavLength;

    public ClipSounds(AudioClip clip)
    {
        _clip = clip;
        fixed (short* samples = clip.Samples)
        {
            // The device copies the samples; the wave only lends them for the call.
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            _sound = Raylib.LoadSoundFromWave(wave);
        }
        for (var i = 0; i < OneShotVoices; i++) _voices[i] = Raylib.LoadSoundAlias(_sound);
    }

    /// <summary>The voice to play the next one-shot on; with all busy, the oldest starts over.</summary>
    public Sound NextVoice()
    {
        var voice = _voices[_nextVoice];
        _nextVoice = (_nextVoice + 1) % OneShotVoices;
        return voice;
    }

    /// <summary>A sound of the source's own, so its volume and pause touch no other source.</summary>
    public Sound NewAlias() => Raylib.LoadSoundAlias(_sound);

    public Music NewMusic()
    {
        if (_wav is null)
        {
            var bytes = WavEncoder.Encode(_clip);
            _wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(_wav, bytes.Length));
            _wavLength = bytes.Length;
        }
        fixed (byte* fileType = ".wav\0"u8)
            return Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, _wav, _wavLength);
    }

    /// <summary>Frees the sound and its memory; every music stream and alias made from it must be unloaded first.</summary>
    public void Dispose()
    {
        foreach (var voice in _voices) Raylib.UnloadSoundAlias(voice);
        Raylib.UnloadSound(_sound);
        if (_wav is not null) NativeMemory.Free(_wav);
        _wav = null;
    }
}

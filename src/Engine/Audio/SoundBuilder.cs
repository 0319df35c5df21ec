namespace Zarvo.Engine.Audio;

/// <summary>
/// Mixes synthesized tones and noise into a mono buffer of a fixed length and makes a clip of it: effects, and
/// music loops whose notes are placed on a grid of the loop's length. Sounds past the end are cut there.
/// </summary>
public sealed class SoundBuilder
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] _mix;

    public SoundBuilder(float seconds, int sampleRate = DefaultSampleRate)
    {
        if (!(seconds > 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "A sound lasts a while.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A sound has a sample rate.");
        SampleRate = sampleRate;
        _mix = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
    }

    public int SampleRate { get; }

    public float Length => (float)_mix.Length / SampleRate;

    /// <summary>Adds a tone that glides from <paramref name="startHz"/> to <paramref name="endHz"/> over its length.</summary>
    public SoundBuilder Tone(float start, float duration, float startHz, float endHz, Waveform waveform, float volume, Envelope envelope)
    {
        var phase = 0.0;
        ForEachSample(start, duration, (t, progress) =>
        {
            var hz = startHz + (endHz - startHz) * progress;
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            return Shape(waveform, (float)phase) * volume * envelope.Gain(t, duration);
        });
        return this;
    }

    /// <summary>Adds a tone of one pitch.</summary>
    public SoundBuilder Tone(float start, float duration, float hz, Waveform waveform, float volume, Envelope envelope) =>
        Tone(start, duration, hz, hz, waveform, volume, envelope);

    /// <summary>Adds white noise; the same seed gives the same noise.</summary>
    public SoundBuilder Noise(float start, float duration, float volume, Envelope envelope, int seed = 1)
    {
        var random = new Random(seed);
        ForEachSample(start, duration, (t, _) => ((float)random.NextDouble() * 2f - 1f) * volume * envelope.Gain(t, duration));
        return this;
    }

    /// <summary>The mix as 16-bit samples; whatever went past full scale is clipped.</summary>
    public AudioClip ToClip(string name)
    {
        var samples = new short[_mix.Length];
        for (var i = 0; i < _mix.Length; i++)
            samples[i] = (short)MathF.Round(Math.Clamp(_mix[i], -1f, 1f) * short.MaxValue);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>The frequency of a note, in semitones from the A at 440 Hz (so -9 is middle C).</summary>
    public static float NoteHz(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private void ForEachSample(float start, float duration, Func<float, float, float> sample)
    {
        if (!(duration > 0f)) return;
        var first = Math.Max(0, (int)MathF.Round(start * SampleRate));
        var count = (int)MathF.Round(duration * SampleRate);
        var end = Math.Min(_mix.Length, first + count);
        for (var i = first; i < end; i++)
        {
            var t = (float)(i - first) / SampleRate;
            _mix[i] += sample(t, t / duration);
        }
    }

    private static float Shape(Waveform waveform, float phase) => waveform switch
    {
        Waveform.Sine => MathF.Sin(phase * MathF.Tau),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => phase < 0.5f ? phase * 4f - 1f : 3f - phase * 4f,
        _ => phase * 2f - 1f,
    };
}

/*
 * Checks sound synthesis and the WAV encoding of clips, without a world or an audio device. The
 * builder is given a length and a sample rate, tones or noise are mixed in over time spans, and
 * ToClip turns the mix into 16-bit samples that the tests inspect by index. The envelope and the
 * encoder are tested directly, with expected values worked out by hand.
 */
using System.Buffers.Binary;
using Zarvo.Engine.Audio;

namespace Zarvo.Engine.Tests.Audio;

public class SoundBuilderTests
{
    [Fact]
    public void A_tone_has_its_pitch_and_stays_inside_its_time_span()
    {
        // At 8000 samples a second, a start of 0.25 s and a duration of 0.5 s cover samples 2000
        // to 5999, so the ranges on both sides must be zero.
        var clip = new SoundBuilder(1f, 8000).Tone(0.25f, 0.5f, 100f, Waveform.Square, 0.5f, Envelope.Flat).ToClip("beep");

        Assert.Equal(8000, clip.FrameCount);
        Assert.Equal(1f, clip.Length);
        Assert.All(clip.Samples[..2000], s => Assert.Equal(0, s));
        Assert.All(clip.Samples[6000..], s => Assert.Equal(0, s));
        // A 100 Hz square wave changes sign 100 times in the half second.
        var crossings = 0;
        // Starts at 2001 so that the step from silence into the tone at sample 2000 is not counted
        // as a sign change.
        for (var i = 2001; i < 6000; i++)
            if ((clip.Samples[i] > 0) != (clip.Samples[i - 1] > 0)) crossings++;
        Assert.InRange(crossings, 99, 101);
    }

    [Fact]
    public void A_mix_past_full_scale_is_clipped_not_wrapped()
    {
        var clip = new SoundBuilder(0.1f, 8000)
            .Tone(0f, 0.1f, 50f, Waveform.Square, 1f, new Envelope(0f, 0f, 1f, 0f))
            .Tone(0f, 0.1f, 50f, Waveform.Square, 1f, new Envelope(0f, 0f, 1f, 0f))
            .ToClip("loud");

        // The period is 8000 / 50 = 160 samples, so sample 10 lies in the positive half and sample
        // 100 in the negative. Two full-scale tones sum to 2, which must be held at 32767 or
        // -32767; the lower limit mirrors the upper and is not short.MinValue.
        Assert.Equal(short.MaxValue, clip.Samples[10]);
        Assert.Equal(-short.MaxValue, clip.Samples[100]);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.8f, 0.5f)]
    [InlineData(0.95f, 0.25f)]
    [InlineData(1f, 0f)]
    public void The_envelope_rises_decays_holds_and_releases(float time, float gain)
    {
        // In a one-second sound the gain climbs until 0.1 s, falls to 0.5 by 0.2 s, holds until
        // 0.9 s and fades over the last 0.1 s. At 0.95 s half the release is over: 0.5 * 0.5 =
        // 0.25.
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.1f);
        Assert.Equal(gain, envelope.Gain(time, 1f), 4);
    }

    [Fact]
    public void Noise_of_one_seed_is_the_same_every_time()
    {
        var a = new SoundBuilder(0.1f, 8000).Noise(0f, 0.1f, 0.5f, Envelope.Flat, seed: 7).ToClip("a");
        var b = new SoundBuilder(0.1f, 8000).Noise(0f, 0.1f, 0.5f, Envelope.Flat, seed: 7).ToClip("b");
        Assert.Equal(a.Samples, b.Samples);
        // Two silent clips would be equal as well, so this shows that noise was really written.
        Assert.Contains(a.Samples, s => s != 0);
    }

    [Fact]
    public void A_wav_file_carries_the_clip_format_and_samples()
    {
        var clip = new AudioClip("stereo", [1, -2, 300, -400], 22050, channels: 2);

        var wav = WavEncoder.Encode(clip);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second: 22050 frames of two channels with two bytes each.
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // The samples start at byte 44 with two bytes each, so the fourth is at 44 + 3 * 2 = 50.
        Assert.Equal(-400, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(50)));
    }
}

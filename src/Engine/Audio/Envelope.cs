namespace Zarvo.Engine.Audio;

/// <summary>
/// How a sound's loudness moves: it rises over <see cref="Attack"/> seconds, falls over <see cref="Decay"/> to
/// <see cref="Sustain"/> (a fraction of full), holds, and fades out over the last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full loudness throughout, with a few milliseconds at each end so the edges do not click.</summary>
    public static Envelope Flat { get; } = new(0.005f, 0f, 1f, 0.005f);

    /// <summary>A struck sound: at once at full, then dying away over the whole length.</summary>
    public static Envelope Pluck { get; } = new(0.002f, 0f, 1f, float.PositiveInfinity);

    /// <summary>The gain at <paramref name="time"/> seconds into a sound of <paramref name="duration"/> seconds.</summary>
    public float Gain(float time, float duration)
    {
        if (time < 0f || time >= duration) return 0f;
        float level;
        if (Attack > 0f && time < Attack) level = time / Attack;
        else if (Decay > 0f && time < Attack + Decay) level = 1f - (1f - Sustain) * ((time - Attack) / Decay);
        else level = Sustain;

        var release = MathF.Min(Release, duration);
        var left = duration - time;
        return release > 0f && left < release ? level * (left / release) : level;
    }
}

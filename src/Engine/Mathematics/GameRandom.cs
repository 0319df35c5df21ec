namespace Zarvo.Engine.Mathematics;

/// <summary>
/// The game's source of chance. Pass one in where draws are made, seeded in tests, so a run can be replayed.
/// </summary>
public sealed class GameRandom
{
    // 2^24 steps: every step of [0, 1] is exact in single precision, and both ends can come up.
    private const long Steps = 1 << 24;

    private readonly Random _source;

    public GameRandom()
        : this(new Random())
    {
    }

    public GameRandom(int seed)
        : this(new Random(seed))
    {
    }

    public GameRandom(Random source)
    {
        _source = source;
    }

    /// <summary>A value in [0, 1], both ends included.</summary>
    public float Value => (float)((double)_source.NextInt64(0, Steps + 1) / Steps);

    /// <summary>A value in [0, 1), 1 left out; one draw of the source, so seeded content keeps its sequence.</summary>
    public double Fraction => _source.NextDouble();

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="max"/>; <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _source.Next(min, max);

    /// <summary>A value between <paramref name="min"/> and <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max)
    {
        var u = Value;
        var value = min * (1 - u) + max * u;
        return Math.Clamp(value, MathF.Min(min, max), MathF.Max(min, max));
    }
}

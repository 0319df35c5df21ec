namespace Zarvo.Engine.Timing;

/// <summary>
/// The frame's time bases. Scaled values stop at a time scale of 0 (the run's pause); unscaled and real time
/// keep going, so menus, alerts and countdowns of a paused game still move.
/// </summary>
public sealed class GameTime
{
    /// <summary>The physics step, in game seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    private readonly IClock _clock;
    private readonly double _startRealtime;
    private float _timeScale = 1f;

    public GameTime(IClock clock)
    {
        _clock = clock;
        _startRealtime = clock.RealtimeSeconds;
    }

    public IClock Clock => _clock;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of the current frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start, as of the start of this frame.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since the world started, read at the moment of the call.</summary>
    public double RealtimeSinceStartup => _clock.RealtimeSeconds - _startRealtime;

    public DateTime UtcNow => _clock.UtcNow;

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "The time scale is 0 or more.");
            _timeScale = value;
        }
    }

    internal void BeginFrame(float unscaledDeltaTime)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDeltaTime;
        DeltaTime = unscaledDeltaTime * _timeScale;
        UnscaledTime += unscaledDeltaTime;
        Time += DeltaTime;
    }
}

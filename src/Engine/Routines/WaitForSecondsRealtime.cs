namespace Zarvo.Engine.Routines;

/// <summary>Yield to wait this many seconds of real time, whatever the time scale (pause countdowns). Reusable.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}

namespace Zarvo.Engine.Routines;

/// <summary>Yield to wait this many seconds of game time; the wait stands still while the time scale is 0. Reusable.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}

namespace Zarvo.Engine.Routines;

/// <summary>Yield to resume in the first frame, after the one of the yield, in which the condition holds; it is asked once a frame.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition)
    {
        Condition = condition;
    }

    public Func<bool> Condition { get; }
}

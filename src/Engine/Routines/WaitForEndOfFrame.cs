namespace Zarvo.Engine.Routines;

/// <summary>Yield to resume after every late update of the frame (a screenshot of the finished frame's state).</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

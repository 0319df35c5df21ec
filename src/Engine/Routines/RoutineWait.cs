namespace Zarvo.Engine.Routines;

/// <summary>What a suspended routine waits for.</summary>
internal enum RoutineWait
{
    None,
    NextFrame,
    ScaledTime,
    RealTime,
    EndOfFrame,
    Condition,
    Routine,
    Task,
}

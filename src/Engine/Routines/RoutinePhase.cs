namespace Zarvo.Engine.Routines;

/// <summary>Where in the frame waiting routines resume.</summary>
public enum RoutinePhase
{
    AfterUpdate,
    EndOfFrame,
}

using Zarvo.Engine.Core;

namespace Zarvo.Engine.Routines;

/// <summary>Runs the routines started on components, one step at a time.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;

    internal RoutineScheduler(World world)
    {
        _world = world;
    }

    internal void Resume(RoutinePhase phase) { }
}

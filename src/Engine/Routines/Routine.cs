using System.Collections;
using Zarvo.Engine.Core;

namespace Zarvo.Engine.Routines;

/// <summary>
/// A running routine: a handle to stop it, and a yield value for another routine that waits for it to end.
/// </summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        Steps = steps;
    }

    /// <summary>The component that runs it; the routine stops when that component's object is deactivated or destroyed.</summary>
    public Component Owner { get; }

    /// <summary>False once it ended, was stopped or failed.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator Steps { get; }

    internal RoutineWait Wait { get; set; }

    internal long YieldFrame { get; set; }

    internal long YieldPass { get; set; }

    internal double Deadline { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Routine? Awaited { get; set; }

    internal Task? Task { get; set; }

    /// <summary>A nested routine started for an enumerator this one yielded; it stops with this one.</summary>
    internal Routine? Child { get; set; }

    /// <summary>Routines that yielded this one while it ran; they resume as soon as it ends.</summary>
    internal List<Routine>? Waiters { get; set; }
}

using System.Collections;
using Zarvo.Engine.Core;

namespace Zarvo.Engine.Routines;

/// <summary>
/// Runs the routines started on components, one step at a time. A routine's first step runs at once; after
/// that each wait resumes at the earliest in the next frame's pass after the updates, except
/// <see cref="WaitForEndOfFrame"/>, which resumes after the late updates of the same frame. A routine whose object
/// is deactivated or destroyed stops; one that throws is logged and ends, and the others go on.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();
    private long _pass;

    internal RoutineScheduler(World world)
    {
        _world = world;
    }

    internal Routine Start(Component owner, IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (IsGone(owner))
            throw new InvalidOperationException($"A routine cannot start on '{owner.GameObject.Name}': the object is inactive or destroyed.");
        var routine = new Routine(owner, steps);
        _routines.Add(routine);
        owner.RunningRoutines++;
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        if (!End(routine)) return;
        if (routine.Child is { } child) Stop(child);
    }

    internal void StopAll(Component owner)
    {
        for (var i = 0; i < _routines.Count && owner.RunningRoutines > 0; i++)
            if (_routines[i].Owner == owner) Stop(_routines[i]);
    }

    internal void Resume(RoutinePhase phase)
    {
        _pass++;
        // Routines started during the pass ran their first step already; they wait for a later pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsRunning) continue;
            if (IsGone(routine.Owner))
            {
                Stop(routine);
                continue;
            }
            if (IsReady(routine, phase)) Advance(routine);
        }
        Compact();
    }

    private bool IsReady(Routine routine, RoutinePhase phase)
    {
        if (routine.Wait == RoutineWait.EndOfFrame) return phase == RoutinePhase.EndOfFrame && _pass > routine.YieldPass;
        if (phase != RoutinePhase.AfterUpdate || _world.Time.FrameCount <= routine.YieldFrame) return false;
        switch (routine.Wait)
        {
            case RoutineWait.ScaledTime: return _world.Time.Time >= routine.Deadline;
            case RoutineWait.RealTime: return _world.Time.RealtimeSinceStartup >= routine.Deadline;
            case RoutineWait.Routine: return !routine.Awaited!.IsRunning;
            case RoutineWait.Task: return routine.Task!.IsCompleted;
            case RoutineWait.Condition:
                try
                {
                    return routine.Condition!();
                }
                catch (Exception e)
                {
                    _world.Log.Exception(e);
                    Stop(routine);
                    return false;
                }
            default: return true;
        }
    }

    private void Advance(Routine routine)
    {
        routine.Wait = RoutineWait.None;
        routine.Condition = null;
        routine.Awaited = null;
        routine.Task = null;
        routine.Child = null;
        bool more;
        try
        {
            more = routine.Steps.MoveNext();
        }
        catch (Exception e)
        {
            _world.Log.Exception(e);
            Finish(routine);
            return;
        }
        // The step may have stopped its own routine, or deactivated or destroyed its object.
        if (!routine.IsRunning) return;
        if (IsGone(routine.Owner))
        {
            Stop(routine);
            return;
        }
        if (more) Suspend(routine, routine.Steps.Current);
        else Finish(routine);
    }

    private void Suspend(Routine routine, object? yielded)
    {
        var time = _world.Time;
        routine.YieldFrame = time.FrameCount;
        routine.YieldPass = _pass;
        switch (yielded)
        {
            case WaitForSeconds wait:
                routine.Wait = RoutineWait.ScaledTime;
                routine.Deadline = time.Time + wait.Seconds;
                break;
            case WaitForSecondsRealtime wait:
                routine.Wait = RoutineWait.RealTime;
                routine.Deadline = time.RealtimeSinceStartup + wait.Seconds;
                break;
            case WaitForEndOfFrame:
                routine.Wait = RoutineWait.EndOfFrame;
                break;
            case WaitUntil wait:
                routine.Wait = RoutineWait.Condition;
                routine.Condition = wait.Condition;
                break;
            case Routine awaited:
                WaitFor(routine, awaited);
                break;
            case IEnumerator nested:
                var child = Start(routine.Owner, nested);
                // The nested first step may have stopped this routine.
                if (!routine.IsRunning) return;
                routine.Child = child;
                WaitFor(routine, child);
                break;
            case Task task:
                routine.Wait = RoutineWait.Task;
                routine.Task = task;
                break;
            default:
                routine.Wait = RoutineWait.NextFrame;
                break;
        }
    }

    private static void WaitFor(Routine routine, Routine awaited)
    {
        routine.Wait = RoutineWait.Routine;
        routine.Awaited = awaited;
        if (awaited.IsRunning) (awaited.Waiters ??= new List<Routine>()).Add(routine);
    }

    /// <summary>Ends a routine that ran out or failed; routines waiting for it go on at once, in the same pass.</summary>
    private void Finish(Routine routine)
    {
        if (!End(routine)) return;
        if (routine.Waiters is not { } waiters) return;
        for (var i = 0; i < waiters.Count; i++)
        {
            var waiter = waiters[i];
            if (waiter.IsRunning && waiter.Awaited == routine) Advance(waiter);
        }
        waiters.Clear();
    }

    /// <summary>True when the owner's object is inactive or destroyed, or the owner itself destroyed.</summary>
    private static bool IsGone(Component owner) => owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy;

    private static bool End(Routine routine)
    {
        if (!routine.IsRunning) return false;
        routine.IsRunning = false;
        routine.Owner.RunningRoutines--;
        return true;
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
            if (_routines[i].IsRunning) _routines[kept++] = _routines[i];
        _routines.RemoveRange(kept, _routines.Count - kept);
    }
}

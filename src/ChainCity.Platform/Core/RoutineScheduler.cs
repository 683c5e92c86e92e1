/*
 * Drives behaviours' enumerator routines through one shared list. Start adds a routine and runs it
 * at once up to its first wait. After that, Run is called with a phase, picks the routines whose
 * wait can end in it and hands them to Advance. Advance steps the innermost enumerator until
 * SetWait records a new wait, which IsDue reads on later passes. Stopping a routine only sets
 * IsDone; the entry leaves the list at the end of a Run pass.
 */
using System.Collections;

namespace ChainCity.Platform;

/// <summary>Steps every live routine at the moment its wait ends.</summary>
internal sealed class RoutineScheduler(Engine engine)
{
    // Waits end a hair early rather than a frame late: a 0.15 s wait at 60 frames per second lasts 9 frames, not 10.
    private const double TimeTolerance = 1e-6;

    private readonly List<Routine> routines = [];

    /// <summary>
    /// Finished routines still count until the next Run pass sweeps them out.
    /// </summary>
    public int Count => routines.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsRemoved || !owner.Object.ActiveInHierarchy)
        {
            engine.Log.Warning($"Routine not started: '{owner.Object.Name}' is inactive or destroyed.");
            // A refused routine comes back already done, so a routine that yields it continues at
            // once instead of waiting.
            routine.IsDone = true;
            return routine;
        }

        routines.Add(routine);
        // The first step runs inside Start, so the body may have reached its first wait, or its
        // end, before the caller gets the routine.
        Advance(routine);
        return routine;
    }

    public void Stop(Routine routine) => routine.IsDone = true;

    public void StopAll(Behaviour owner)
    {
        // Only flags change here, so a routine body may call this while Run is walking the list.
        foreach (var r in routines)
        {
            if (r.Owner == owner)
            {
                r.IsDone = true;
            }
        }
    }

    /// <summary>Kills routines of every behaviour on the object and its descendants (switched off or destroyed).</summary>
    public void StopAllOn(SceneObject obj)
    {
        foreach (var r in routines)
        {
            if (!r.IsDone && r.Owner.Transform.IsChildOf(obj.Transform))
            {
                r.IsDone = true;
            }
        }
    }

    /// <summary>Resumes routines whose wait of the given phase has ended.</summary>
    public void Run(RoutinePhase phase)
    {
        var time = engine.Time;
        // The count is fixed up front: a routine started during the pass is appended, has already
        // taken its first step in Start, and waits for a later pass. Entries are removed only
        // after the loop, which keeps the indices valid.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsDone || !IsDue(r, phase, time))
            {
                continue;
            }

            Advance(r);
        }

        routines.RemoveAll(r => r.IsDone);
    }

    /// <summary>
    /// A null yielded in frame 10 stores 10 and is due once FrameCount reaches 11. If an awaited
    /// routine finishes during a Frame pass, its waiter resumes in that same pass when it comes
    /// later in the list, otherwise in the next one.
    /// </summary>
    private bool IsDue(Routine r, RoutinePhase phase, EngineTime time) => r.WaitKind switch
    {
        RoutineWaitKind.NextFrame => phase == RoutinePhase.Frame && time.FrameCount > r.ResumeAfterFrame,
        RoutineWaitKind.ScaledSeconds => phase == RoutinePhase.Frame && time.TimeExact + TimeTolerance >= r.ResumeAt,
        RoutineWaitKind.UnscaledSeconds => phase == RoutinePhase.Frame
            && time.UnscaledTimeExact + TimeTolerance >= r.ResumeAt,
        RoutineWaitKind.PhysicsStep => phase == RoutinePhase.PhysicsStep,
        RoutineWaitKind.EndOfFrame => phase == RoutinePhase.EndOfFrame,
        RoutineWaitKind.Condition => phase == RoutinePhase.Frame && ConditionMet(r),
        RoutineWaitKind.Routine => phase == RoutinePhase.Frame && r.Awaited!.IsDone,
        _ => false,
    };

    // The condition is game code too: one that throws ends its routine, like a throwing step.
    private bool ConditionMet(Routine r)
    {
        // The nullable result keeps a condition that threw (null) apart from one that is merely
        // not met yet (false).
        bool? met = engine.Guard(r.Owner, "routine wait condition", r.Condition!, static c => (bool?)c.IsMet, null);
        if (met is null)
        {
            r.IsDone = true;
        }

        return met == true;
    }

    private void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            // Checked before every step, because the step before may have removed the owner or
            // switched its object off.
            if (r.Owner.IsRemoved || !r.Owner.Object.ActiveInHierarchy)
            {
                r.IsDone = true;
                return;
            }

            var top = r.Stack.Peek();
            bool? more = engine.Guard(r.Owner, "routine step", top, static e => (bool?)e.MoveNext(), null);
            if (more is null)
            {
                r.IsDone = true;
                return;
            }

            if (more == false)
            {
                // A finished nested enumerator hands control back to the one beneath it within the
                // same call; popping the last one ends the routine.
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    r.IsDone = true;
                }

                continue;
            }

            if (SetWait(r, top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what the routine now waits for; false when the yield was a nested routine to run at once.</summary>
    private bool SetWait(Routine r, object? yielded)
    {
        var time = engine.Time;
        switch (yielded)
        {
            case null:
                r.WaitKind = RoutineWaitKind.NextFrame;
                r.ResumeAfterFrame = time.FrameCount;
                return true;
            case Wait.SecondsWait s:
                r.WaitKind = s.Scaled ? RoutineWaitKind.ScaledSeconds : RoutineWaitKind.UnscaledSeconds;
                // The end time is taken from the same clock IsDue compares it with: a 0.5 s wait
                // yielded at 2.0 ends at 2.5.
                r.ResumeAt = (s.Scaled ? time.TimeExact : time.UnscaledTimeExact) + s.Duration;
                return true;
            case Wait.PhysicsStepWait:
                r.WaitKind = RoutineWaitKind.PhysicsStep;
                return true;
            case Wait.EndOfFrameWait:
                r.WaitKind = RoutineWaitKind.EndOfFrame;
                return true;
            case Wait.ConditionWait c:
                // Tested at once, so a condition that already holds costs no frame.
                bool? met = engine.Guard(r.Owner, "routine wait condition", c, static w => (bool?)w.IsMet, null);
                if (met is null)
                {
                    r.IsDone = true;
                    return true;
                }

                if (met == true)
                {
                    return false;
                }

                r.WaitKind = RoutineWaitKind.Condition;
                r.Condition = c;
                return true;
            case Routine other:
                if (other.IsDone)
                {
                    return false;
                }

                r.WaitKind = RoutineWaitKind.Routine;
                r.Awaited = other;
                return true;
            case IEnumerator nested:
                // Advance loops and steps the nested enumerator next, while its parent waits
                // beneath it on the stack.
                r.Stack.Push(nested);
                return false;
            default:
                // Any other yielded value waits one frame, as null does.
                r.WaitKind = RoutineWaitKind.NextFrame;
                r.ResumeAfterFrame = time.FrameCount;
                return true;
        }
    }
}

internal enum RoutinePhase
{
    Frame,
    PhysicsStep,
    EndOfFrame,
}

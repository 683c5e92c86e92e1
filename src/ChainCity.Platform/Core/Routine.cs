using System.Collections;

namespace ChainCity.Platform;

/// <summary>A resumable routine started by a behaviour; it dies with the behaviour or when its object is switched off.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Behaviour Owner { get; }

    /// <summary>Finished, stopped, or killed with its owner.</summary>
    public bool IsDone { get; internal set; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal RoutineWaitKind WaitKind { get; set; }

    internal double ResumeAt { get; set; }

    internal long ResumeAfterFrame { get; set; }

    internal Wait.ConditionWait? Condition { get; set; }

    internal Routine? Awaited { get; set; }
}

internal enum RoutineWaitKind
{
    NextFrame,
    ScaledSeconds,
    UnscaledSeconds,
    PhysicsStep,
    EndOfFrame,
    Condition,
    Routine,
}

namespace ChainCity.Platform.Animation;

/// <summary>
/// A rule for leaving a state: when every condition holds (and the exit time, if any, has passed), the animator
/// crossfades to <see cref="To"/> over <see cref="Duration"/> seconds. Triggers it tests are cleared when it fires.
/// </summary>
public sealed class StateTransition
{
    private readonly List<TransitionCondition> _conditions = [];

    internal StateTransition(AnimationState? from, AnimationState to, float duration)
    {
        if (!(duration >= 0)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A crossfade cannot last less than nothing.");
        From = from;
        To = to;
        Duration = duration;
    }

    /// <summary>The state it leaves; null for a transition that leaves any state.</summary>
    public AnimationState? From { get; }

    public AnimationState To { get; }

    /// <summary>Crossfade length in seconds; 0 switches at once.</summary>
    public float Duration { get; }

    /// <summary>Normalised time of the state after which the transition may fire; null for any time.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool CanRestart { get; private set; }

    public IReadOnlyList<TransitionCondition> Conditions => _conditions;

    public StateTransition When(string parameter, ConditionMode mode, float threshold = 0)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        _conditions.Add(new TransitionCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Fires when a bool is true or a trigger is set.</summary>
    public StateTransition When(string parameter) => When(parameter, ConditionMode.IsTrue);

    public StateTransition WhenNot(string parameter) => When(parameter, ConditionMode.IsFalse);

    public StateTransition AfterExitTime(float normalizedTime)
    {
        if (!(normalizedTime >= 0)) throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Exit times start at 0.");
        ExitTime = normalizedTime;
        return this;
    }

    public StateTransition AllowRestart()
    {
        CanRestart = true;
        return this;
    }

    internal bool Ready(AnimatorParameters parameters, float normalizedTime, bool loops)
    {
        if (_conditions.Count == 0 && ExitTime is null) return false;
        if (ExitTime is { } exit && !PastExit(normalizedTime, exit, loops)) return false;
        foreach (var c in _conditions)
        {
            if (!c.Holds(parameters)) return false;
        }
        return true;
    }

    internal void ConsumeTriggers(AnimatorParameters parameters)
    {
        foreach (var c in _conditions) parameters.Consume(c.Parameter);
    }

    // On a looping state an exit time below 1 comes round once per cycle.
    private static bool PastExit(float time, float exit, bool loops)
    {
        if (time < exit) return false;
        return !loops || exit >= 1 || time - MathF.Floor(time) >= exit;
    }
}

namespace ChainCity.Platform.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum ConditionMode
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    IsTrue,
    IsFalse,
    Greater,
    Less,
    Equal,
    NotEqual,
}

/// <summary>One test a transition needs to pass: a parameter against a threshold.</summary>
public readonly record struct TransitionCondition(string Parameter, ConditionMode Mode, float Threshold = 0)
{
    internal bool Holds(AnimatorParameters parameters)
    {
        // A parameter nobody has set yet reads as false / zero, as its getters would.
        parameters.TryGet(Parameter, out _, out var value);
        return Mode switch
        {
            ConditionMode.IsTrue => value != 0,
            ConditionMode.IsFalse => value == 0,
            ConditionMode.Greater => value > Threshold,
            ConditionMode.Less => value < Threshold,
            ConditionMode.Equal => value == Threshold,
            ConditionMode.NotEqual => value != Threshold,
            _ => false,
        };
    }
}

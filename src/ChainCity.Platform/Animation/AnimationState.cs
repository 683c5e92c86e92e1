namespace ChainCity.Platform.Animation;

/// <summary>A state of an animation graph: the motion it shows, how fast, its rules and the ways out of it.</summary>
public sealed class AnimationState
{
    private readonly List<StateTransition> _transitions = [];
    private readonly List<StateRule> _rules = [];

    internal AnimationState(string name, Motion motion)
    {
        Name = name;
        Motion = motion;
    }

    public string Name { get; }

    public Motion Motion { get; }

    /// <summary>Playback rate of this state.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>A float parameter multiplied into <see cref="Speed"/>, if any.</summary>
    public string? SpeedParameter { get; set; }

    public IReadOnlyList<StateTransition> Transitions => _transitions;

    public IReadOnlyList<StateRule> Rules => _rules;

    public AnimationState AddRule(StateRule rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        _rules.Add(rule);
        return this;
    }

    internal void AddTransition(StateTransition transition) => _transitions.Add(transition);

    public override string ToString() => Name;
}

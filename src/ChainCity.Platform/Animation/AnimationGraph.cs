namespace ChainCity.Platform.Animation;

/// <summary>
/// The states and transitions of an animator, with the parameters they read. A graph is a definition: many
/// animators (each with its own <see cref="AnimatorStateMachine"/>) can share one.
/// </summary>
public sealed class AnimationGraph
{
    private readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimationState> _order = [];
    private readonly List<StateTransition> _fromAny = [];
    private readonly List<(string Name, ParameterKind Kind, float Value)> _parameters = [];

    /// <summary>The state an animator starts in: the first one added unless set.</summary>
    public AnimationState? DefaultState { get; set; }

    public IReadOnlyList<AnimationState> States => _order;

    /// <summary>Transitions tried from every state, before the state's own.</summary>
    public IReadOnlyList<StateTransition> FromAnyState => _fromAny;

    public AnimationState AddState(string name, Motion motion)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(motion);
        if (_states.ContainsKey(name)) throw new ArgumentException($"The graph already has a state '{name}'.", nameof(name));
        var state = new AnimationState(name, motion);
        _states.Add(name, state);
        _order.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimationState AddState(string name, PoseKind pose, float duration) => AddState(name, new PoseMotion(pose, duration));

    public AnimationState? FindState(string name) => _states.GetValueOrDefault(name);

    public AnimationState GetState(string name) =>
        _states.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"The graph has no state '{name}'.");

    public StateTransition AddTransition(string from, string to, float duration = 0.2f)
    {
        var source = GetState(from);
        var transition = new StateTransition(source, GetState(to), duration);
        source.AddTransition(transition);
        return transition;
    }

    public StateTransition AddTransitionFromAny(string to, float duration = 0.2f)
    {
        var transition = new StateTransition(null, GetState(to), duration);
        _fromAny.Add(transition);
        return transition;
    }

    /// <summary>Declares a parameter every animator on this graph starts with.</summary>
    public AnimationGraph Declare(string name, ParameterKind kind, float value = 0)
    {
        ArgumentNullException.ThrowIfNull(name);
        _parameters.Add((name, kind, value));
        return this;
    }

    // Values already set (by game code that ran before the graph was assigned) are kept.
    internal void DeclareInto(AnimatorParameters parameters)
    {
        foreach (var (name, kind, value) in _parameters)
        {
            if (!parameters.Has(name)) parameters.Declare(name, kind, value);
        }
    }
}

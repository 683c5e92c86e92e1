namespace ChainCity.Platform.Animation;

/// <summary>
/// One character's run through an <see cref="AnimationGraph"/>: its parameters, the state it is in, how far into
/// it, and the crossfade under way. Step it with <see cref="Update"/>, read the blended pose with <see cref="Evaluate"/>.
/// </summary>
public sealed class AnimatorStateMachine
{
    private readonly HumanPose _scratch = new();
    private AnimationState _current;
    private AnimationState? _next;
    private float _nextTime;
    private float _fadeElapsed;
    private float _fadeLength;
    private bool _entered;

    /// <summary>A machine on <paramref name="graph"/>, keeping its values in <paramref name="parameters"/> (or its own).</summary>
    public AnimatorStateMachine(AnimationGraph graph, AnimatorParameters? parameters = null)
    {
        Graph = graph ?? throw new ArgumentNullException(nameof(graph));
        _current = graph.DefaultState ?? throw new ArgumentException("An animation graph needs at least one state.", nameof(graph));
        Parameters = parameters ?? new AnimatorParameters();
        graph.DeclareInto(Parameters);
    }

    public AnimationGraph Graph { get; }

    public AnimatorParameters Parameters { get; }

    /// <summary>Whatever drives this machine (the animator component), for state rules to find their character.</summary>
    public object? Owner { get; set; }

    /// <summary>Playback rate of everything; 0 freezes the pose.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>The state playing; while crossfading, the one being left.</summary>
    public AnimationState CurrentState => _current;

    /// <summary>The state being faded in, while <see cref="IsInTransition"/>.</summary>
    public AnimationState? NextState => _next;

    public bool IsInTransition => _next is not null;

    /// <summary>Cycles (or fraction of a one-shot) of the current state played since it was entered.</summary>
    public float NormalizedTime { get; private set; }

    /// <summary>How far the crossfade has come, 0 to 1; 0 when none is under way.</summary>
    public float TransitionProgress => _next is null ? 0 : _fadeLength <= 0 ? 1 : MathX.Clamp01(_fadeElapsed / _fadeLength);

    public bool IsInState(string name) => _current.Name == name;

    /// <summary>Switches to a state at once, with no crossfade.</summary>
    public void Play(string state, float normalizedTime = 0)
    {
        var target = Graph.GetState(state);
        EnterIfNeeded();
        if (_next is not null) Finish();
        Exit(_current);
        _current = target;
        NormalizedTime = normalizedTime;
        Enter(target);
    }

    /// <summary>Fades from whatever shows now to a state over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string state, float duration) => Begin(Graph.GetState(state), duration);

    /// <summary>Advances time by <paramref name="deltaTime"/> seconds, fires transitions and runs state rules.</summary>
    public void Update(float deltaTime)
    {
        EnterIfNeeded();
        var dt = MathF.Max(0, deltaTime) * Speed;
        NormalizedTime += Advance(_current, dt);
        if (_next is not null)
        {
            _nextTime += Advance(_next, dt);
            _fadeElapsed += dt;
            if (_fadeElapsed >= _fadeLength) Finish();
        }
        if (_next is null && FindTransition() is { } fire)
        {
            fire.ConsumeTriggers(Parameters);
            Begin(fire.To, fire.Duration);
        }
        RunRules(_current, "state rule update step", static a => a.Rule.OnUpdate(a.Machine, a.State));
        if (_next is not null) RunRules(_next, "state rule update step", static a => a.Rule.OnUpdate(a.Machine, a.State));
    }

    /// <summary>Writes the pose showing now, the crossfade blended in, into <paramref name="pose"/>.</summary>
    public void Evaluate(HumanPose pose)
    {
        ArgumentNullException.ThrowIfNull(pose);
        _current.Motion.Sample(NormalizedTime, Parameters, pose);
        if (_next is null) return;
        _next.Motion.Sample(_nextTime, Parameters, _scratch);
        var t = TransitionProgress;
        // Eased so neither end of the fade starts or stops with a jolt.
        pose.BlendToward(_scratch, t * t * (3 - 2 * t));
    }

    private float Advance(AnimationState state, float dt)
    {
        var rate = state.Speed;
        if (state.SpeedParameter is { } p) rate *= Parameters.GetFloat(p);
        var duration = state.Motion.Duration(Parameters);
        return duration > 0 ? dt * rate / duration : 0;
    }

    private StateTransition? FindTransition()
    {
        var loops = _current.Motion.Loops;
        foreach (var t in Graph.FromAnyState)
        {
            if ((t.CanRestart || t.To != _current) && t.Ready(Parameters, NormalizedTime, loops)) return t;
        }
        foreach (var t in _current.Transitions)
        {
            if (t.Ready(Parameters, NormalizedTime, loops)) return t;
        }
        return null;
    }

    private void Begin(AnimationState target, float duration)
    {
        EnterIfNeeded();
        // A new fade replaces one under way: what was fading in becomes what fades out.
        if (_next is not null) Finish();
        _next = target;
        _nextTime = 0;
        _fadeElapsed = 0;
        _fadeLength = MathF.Max(0, duration);
        Enter(target);
        if (_fadeLength <= 0) Finish();
    }

    private void Finish()
    {
        var next = _next!;
        _next = null;
        Exit(_current);
        _current = next;
        NormalizedTime = _nextTime;
    }

    private void EnterIfNeeded()
    {
        if (_entered) return;
        _entered = true;
        Enter(_current);
    }

    private void Enter(AnimationState state)
    {
        RunRules(state, "state rule enter step", static a => a.Rule.OnEnter(a.Machine, a.State));
    }

    private void Exit(AnimationState state)
    {
        RunRules(state, "state rule exit step", static a => a.Rule.OnExit(a.Machine, a.State));
    }

    // Rules are game code: on a machine driven by a component, a rule that throws is logged and the animation goes on.
    private void RunRules(AnimationState state, string step, Action<(StateRule Rule, AnimatorStateMachine Machine, AnimationState State)> call)
    {
        foreach (var rule in state.Rules)
        {
            if (Owner is Component { IsAttached: true } owner) owner.Engine.Guard(owner, step, (rule, this, state), call);
            else call((rule, this, state));
        }
    }
}

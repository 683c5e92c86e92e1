namespace ChainCity.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimationGraph"/> on the humanoid rig of its object: every frame, after the frame steps,
/// it advances the state machine, poses the skeleton, lets behaviours on its object set inverse-kinematics
/// requests in their <c>OnInverseKinematics</c> step, solves them, and writes the bones.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private readonly AnimatorParameters _parameters = new();
    private readonly HumanIK _ik = new();
    private AnimationGraph? _graph;
    private AnimatorStateMachine? _machine;
    private PosedSkeleton? _posed;
    private HumanoidRig? _rig;
    private float _speed = 1;

    /// <summary>The states and transitions to play. Parameters already set keep their values when it changes.</summary>
    public AnimationGraph? Graph
    {
        get => _graph;
        set
        {
            _graph = value;
            _machine = value is null ? null : new AnimatorStateMachine(value, _parameters) { Owner = this, Speed = _speed };
        }
    }

    /// <summary>The rig it poses: its own object's, or the first below it, unless set.</summary>
    public HumanoidRig? Rig
    {
        get => _rig ??= GetComponent<HumanoidRig>() ?? GetComponentInChildren<HumanoidRig>();
        set
        {
            _rig = value;
            _posed = null;
        }
    }

    /// <summary>The state machine, once a graph is set.</summary>
    public AnimatorStateMachine? Machine => _machine;

    public AnimatorParameters Parameters => _parameters;

    /// <summary>The inverse-kinematics requests of this frame; the same as the goal and look methods here.</summary>
    public HumanIK InverseKinematics => _ik;

    /// <summary>The skeleton as last posed, in world space, inverse kinematics included.</summary>
    public PosedSkeleton? Skeleton => _posed;

    /// <summary>Playback rate; 0 holds the pose.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            _speed = value;
            if (_machine is not null) _machine.Speed = value;
        }
    }

    /// <summary>Name of the state playing (while crossfading, the one being left); empty with no graph.</summary>
    public string CurrentStateName => _machine?.CurrentState.Name ?? "";

    public string? NextStateName => _machine?.NextState?.Name;

    public bool IsInTransition => _machine?.IsInTransition ?? false;

    public float NormalizedTime => _machine?.NormalizedTime ?? 0;

    public bool IsInState(string name) => _machine?.IsInState(name) ?? false;

    public void Play(string state, float normalizedTime = 0) => RequireMachine().Play(state, normalizedTime);

    public void CrossFade(string state, float duration) => RequireMachine().CrossFade(state, duration);

    public void SetBool(string name, bool value) => _parameters.SetBool(name, value);

    public void SetFloat(string name, float value) => _parameters.SetFloat(name, value);

    public void SetInteger(string name, int value) => _parameters.SetInteger(name, value);

    public void SetTrigger(string name) => _parameters.SetTrigger(name);

    public void ResetTrigger(string name) => _parameters.ResetTrigger(name);

    public bool GetBool(string name) => _parameters.GetBool(name);

    public float GetFloat(string name) => _parameters.GetFloat(name);

    public int GetInteger(string name) => _parameters.GetInteger(name);

    /// <summary>A bone's transform on the rig.</summary>
    public Transform? GetBone(HumanBone bone) => Rig?.GetBone(bone);

    protected internal override void OnEnabled() => Engine.Animation.Register(this);

    protected internal override void OnDisabled() => Engine.Animation.Unregister(this);

    private AnimatorStateMachine RequireMachine() =>
        _machine ?? throw new InvalidOperationException($"The animator on '{Name}' has no graph to play.");
}

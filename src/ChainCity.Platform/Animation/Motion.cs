namespace ChainCity.Platform.Animation;

/// <summary>What a state shows: a pose as a function of the state's normalised time (1 = one cycle or the whole move).</summary>
public abstract class Motion
{
    /// <summary>Whether the motion repeats rather than holding its last pose.</summary>
    public abstract bool Loops { get; }

    /// <summary>Seconds one cycle lasts at speed 1, given the current parameters.</summary>
    public abstract float Duration(AnimatorParameters parameters);

    /// <summary>Writes the pose at <paramref name="normalizedTime"/> into <paramref name="pose"/>.</summary>
    public abstract void Sample(float normalizedTime, AnimatorParameters parameters, HumanPose pose);
}

/// <summary>One of the procedural poses, cycling over <see cref="Duration"/> seconds.</summary>
public sealed class PoseMotion : Motion
{
    private readonly float _duration;

    public PoseMotion(PoseKind kind, float duration)
    {
        if (!(duration > 0)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A motion lasts some time.");
        Kind = kind;
        _duration = duration;
    }

    public PoseKind Kind { get; }

    public override bool Loops => ProceduralPoses.Loops(Kind);

    public override float Duration(AnimatorParameters parameters) => _duration;

    public override void Sample(float normalizedTime, AnimatorParameters parameters, HumanPose pose) =>
        ProceduralPoses.Sample(Kind, normalizedTime, pose);
}

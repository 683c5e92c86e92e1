using System.Numerics;

namespace ChainCity.Platform.Animation;

/// <summary>
/// The inverse-kinematics requests for one frame: hand and foot goals with weights and bend hints, where to look,
/// and bones whose local rotation is overridden outright. <see cref="Apply"/> solves them on a posed skeleton in
/// that order (overrides, look, limbs) and then clears the weights and overrides, so callers restate what they
/// want every frame and a goal nobody sets any more lets go.
/// </summary>
public sealed class HumanIK
{
    private const int Limbs = 4;
    private readonly Goal[] _goals = new Goal[Limbs];
    private readonly Quaternion?[] _overrides = new Quaternion?[HumanBones.Count];
    private bool _anyOverride;

    public HumanIK() => Clear();

    /// <summary>Where the character looks, in world space.</summary>
    public Vector3 LookTarget { get; set; }

    public LookWeights LookWeights { get; set; } = LookWeights.None;

    public void SetGoalPosition(LimbGoal goal, Vector3 position) => _goals[(int)goal].Position = position;

    public void SetGoalRotation(LimbGoal goal, Quaternion rotation) => _goals[(int)goal].Rotation = rotation;

    public void SetGoalPositionWeight(LimbGoal goal, float weight) => _goals[(int)goal].PositionWeight = MathX.Clamp01(weight);

    public void SetGoalRotationWeight(LimbGoal goal, float weight) => _goals[(int)goal].RotationWeight = MathX.Clamp01(weight);

    /// <summary>A world point the knee (for a foot) or elbow (for a hand) should point toward.</summary>
    public void SetHintPosition(LimbGoal goal, Vector3 position) => _goals[(int)goal].Hint = position;

    public void SetHintWeight(LimbGoal goal, float weight) => _goals[(int)goal].HintWeight = MathX.Clamp01(weight);

    public Vector3 GetGoalPosition(LimbGoal goal) => _goals[(int)goal].Position;

    public Quaternion GetGoalRotation(LimbGoal goal) => _goals[(int)goal].Rotation;

    public float GetGoalPositionWeight(LimbGoal goal) => _goals[(int)goal].PositionWeight;

    public float GetGoalRotationWeight(LimbGoal goal) => _goals[(int)goal].RotationWeight;

    /// <summary>Replaces a bone's local rotation after the pose, before looking and reaching.</summary>
    public void OverrideBone(HumanBone bone, Quaternion localRotation)
    {
        _overrides[(int)bone] = Quaternion.Normalize(localRotation);
        _anyOverride = true;
    }

    /// <summary>Whether anything would change the pose.</summary>
    public bool HasWork
    {
        get
        {
            if (_anyOverride || LookWeights.Weight > 0) return true;
            foreach (var g in _goals)
            {
                if (g.PositionWeight > 0 || g.RotationWeight > 0) return true;
            }
            return false;
        }
    }

    /// <summary>Solves this frame's requests on <paramref name="skeleton"/>, then clears weights and overrides.</summary>
    public void Apply(PosedSkeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        if (_anyOverride)
        {
            for (var b = 0; b < HumanBones.Count; b++)
            {
                if (_overrides[b] is { } q) skeleton.Pose[(HumanBone)b] = q;
            }
            skeleton.Solve();
        }
        LookSolver.Solve(skeleton, LookTarget, LookWeights);
        for (var i = 0; i < Limbs; i++)
        {
            var g = _goals[i];
            LimbSolver.Solve(skeleton, (LimbGoal)i, g.Position, g.PositionWeight, g.Rotation, g.RotationWeight, g.Hint, g.HintWeight);
        }
        ClearWeights();
    }

    /// <summary>Drops every request, positions included.</summary>
    public void Clear()
    {
        for (var i = 0; i < Limbs; i++) _goals[i] = new Goal { Rotation = Quaternion.Identity };
        LookTarget = Vector3.Zero;
        ClearWeights();
    }

    /// <summary>Drops this frame's weights and overrides, as <see cref="Apply"/> does after solving (a pass not run).</summary>
    internal void Skip() => ClearWeights();

    private void ClearWeights()
    {
        for (var i = 0; i < Limbs; i++)
        {
            _goals[i].PositionWeight = 0;
            _goals[i].RotationWeight = 0;
            _goals[i].HintWeight = 0;
        }
        LookWeights = LookWeights.None;
        if (!_anyOverride) return;
        Array.Clear(_overrides);
        _anyOverride = false;
    }

    private struct Goal
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
        public Vector3 Hint;
        public float HintWeight;
    }
}

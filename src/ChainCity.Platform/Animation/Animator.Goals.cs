using System.Numerics;

namespace ChainCity.Platform.Animation;

// Requests for the inverse-kinematics pass. Set them in OnInverseKinematics: weights and bone rotations apply to
// the pass they are set for and then fall back to zero, so a goal nobody restates lets go.
public sealed partial class Animator
{
    /// <summary>Where a hand or foot should be, in world space; it goes there as far as its position weight says.</summary>
    public void SetGoalPosition(LimbGoal goal, Vector3 position) => _ik.SetGoalPosition(goal, position);

    /// <summary>How a hand or foot should be turned, in world space.</summary>
    public void SetGoalRotation(LimbGoal goal, Quaternion rotation) => _ik.SetGoalRotation(goal, rotation);

    public void SetGoalPositionWeight(LimbGoal goal, float weight) => _ik.SetGoalPositionWeight(goal, weight);

    public void SetGoalRotationWeight(LimbGoal goal, float weight) => _ik.SetGoalRotationWeight(goal, weight);

    /// <summary>A world point the knee (for a foot goal) or elbow (for a hand goal) should point toward.</summary>
    public void SetHintPosition(LimbGoal goal, Vector3 position) => _ik.SetHintPosition(goal, position);

    public void SetHintWeight(LimbGoal goal, float weight) => _ik.SetHintWeight(goal, weight);

    /// <summary>Where to look, in world space.</summary>
    public void SetLookTarget(Vector3 position) => _ik.LookTarget = position;

    /// <summary>How much to look: overall, with the body (spine and chest) and with the head; the clamp limits the turn.</summary>
    public void SetLookWeights(float weight, float body = 0, float head = 1, float clamp = 0.5f) =>
        _ik.LookWeights = new LookWeights(weight, body, head, clamp);

    /// <summary>Replaces a bone's local rotation for this pass, after the pose and before looking and reaching.</summary>
    public void SetBoneRotation(HumanBone bone, Quaternion localRotation) => _ik.OverrideBone(bone, localRotation);

    public Vector3 GetGoalPosition(LimbGoal goal) => _ik.GetGoalPosition(goal);

    public Quaternion GetGoalRotation(LimbGoal goal) => _ik.GetGoalRotation(goal);
}

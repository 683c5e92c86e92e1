using System.Numerics;

namespace ChainCity.Platform.Animation;

/// <summary>
/// Places the end of a two-bone limb (upper arm, forearm, hand; thigh, shin, foot) on a goal by turning the two
/// upper bones, bending the middle joint toward a hint (knee forward, elbow back unless told otherwise).
/// </summary>
public static class LimbSolver
{
    private const float Epsilon = 1e-6f;

    /// <summary>The three bones of a limb, from the shoulder or hip outward.</summary>
    public static (HumanBone Upper, HumanBone Middle, HumanBone End) Bones(LimbGoal goal) => goal switch
    {
        LimbGoal.LeftFoot => (HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot),
        LimbGoal.RightFoot => (HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot),
        LimbGoal.LeftHand => (HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand),
        LimbGoal.RightHand => (HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand),
        _ => throw new ArgumentOutOfRangeException(nameof(goal), goal, "Not a limb."),
    };

    /// <summary>
    /// Moves the limb's end <paramref name="positionWeight"/> of the way to <paramref name="position"/> and turns it
    /// <paramref name="rotationWeight"/> of the way to <paramref name="rotation"/> (world space). A goal out of reach
    /// gets the limb stretched straight toward it. <paramref name="hintWeight"/> blends the bend toward
    /// <paramref name="hint"/>, a world point the knee or elbow should point at.
    /// </summary>
    public static void Solve(
        PosedSkeleton skeleton,
        LimbGoal goal,
        Vector3 position,
        float positionWeight,
        Quaternion rotation,
        float rotationWeight,
        Vector3 hint = default,
        float hintWeight = 0)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        var (upper, middle, end) = Bones(goal);
        positionWeight = MathX.Clamp01(positionWeight);
        rotationWeight = MathX.Clamp01(rotationWeight);
        if (positionWeight > 0)
        {
            Reach(skeleton, goal, upper, middle, end, position, positionWeight, hint, MathX.Clamp01(hintWeight));
        }
        if (rotationWeight > 0)
        {
            skeleton.SetRotation(end, Quaternion.Slerp(skeleton.Rotation(end), Quaternion.Normalize(rotation), rotationWeight));
        }
    }

    private static void Reach(
        PosedSkeleton skeleton, LimbGoal goal, HumanBone upper, HumanBone middle, HumanBone end,
        Vector3 position, float weight, Vector3 hint, float hintWeight)
    {
        var root = skeleton.Position(upper);
        var joint = skeleton.Position(middle);
        var tip = skeleton.Position(end);
        var target = Vector3.Lerp(tip, position, weight);
        var upperLength = Vector3.Distance(root, joint);
        var lowerLength = Vector3.Distance(joint, tip);
        var toTarget = target - root;
        var distance = toTarget.Length();
        if (upperLength < Epsilon || lowerLength < Epsilon || distance < Epsilon) return;
        var axis = toTarget / distance;

        var bend = Perpendicular(joint - root, axis);
        if (bend.LengthSquared() < Epsilon)
        {
            // A straight limb has no bend to keep: knees go forward, elbows back, as a body folds.
            var forward = Vector3.Transform(Vector3.UnitZ, skeleton.RootRotation);
            bend = Perpendicular(goal is LimbGoal.LeftFoot or LimbGoal.RightFoot ? forward : -forward, axis);
            if (bend.LengthSquared() < Epsilon) bend = Perpendicular(Vector3.Transform(Vector3.UnitX, skeleton.RootRotation), axis);
        }
        bend = Vector3.Normalize(bend);
        if (hintWeight > 0)
        {
            var toward = Perpendicular(hint - root, axis);
            if (toward.LengthSquared() > Epsilon)
            {
                var blended = Vector3.Lerp(bend, Vector3.Normalize(toward), hintWeight);
                if (blended.LengthSquared() > Epsilon) bend = Vector3.Normalize(blended);
            }
        }

        // The law of cosines places the joint; a goal out of reach leaves the limb all but straight toward it,
        // one too close leaves it folded as far as its lengths allow.
        var reach = Math.Clamp(distance, MathF.Abs(upperLength - lowerLength) + 1e-4f, upperLength + lowerLength - 1e-5f);
        var cos = Math.Clamp((upperLength * upperLength + reach * reach - lowerLength * lowerLength) / (2 * upperLength * reach), -1, 1);
        var sin = MathF.Sqrt(1 - cos * cos);
        var newJoint = root + upperLength * (cos * axis + sin * bend);

        skeleton.SetRotation(upper, MathX.FromToRotation(joint - root, newJoint - root) * skeleton.Rotation(upper));
        var movedTip = skeleton.Position(end);
        var jointNow = skeleton.Position(middle);
        skeleton.SetRotation(middle, MathX.FromToRotation(movedTip - jointNow, target - jointNow) * skeleton.Rotation(middle));
    }

    private static Vector3 Perpendicular(Vector3 v, Vector3 axis) => v - Vector3.Dot(v, axis) * axis;
}

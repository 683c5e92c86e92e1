using System.Numerics;

namespace ChainCity.Platform.Animation;

/// <summary>Turns the spine, chest, neck and head so the face points at a world position.</summary>
public static class LookSolver
{
    // Each bone takes this share of the turn still left when it is reached, so with full weights the head ends
    // exactly on target and the spine does the least.
    private static readonly (HumanBone Bone, float Share, bool Body)[] Chain =
    [
        (HumanBone.Spine, 0.25f, true),
        (HumanBone.Chest, 1f / 3f, true),
        (HumanBone.UpperChest, 0.5f, true),
        (HumanBone.Neck, 0.5f, false),
        (HumanBone.Head, 1f, false),
    ];

    /// <summary>The direction the face points: the head bone's +z.</summary>
    public static Vector3 Facing(PosedSkeleton skeleton) => Vector3.Transform(Vector3.UnitZ, skeleton.Rotation(HumanBone.Head));

    public static void Solve(PosedSkeleton skeleton, Vector3 target, LookWeights weights)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        var weight = MathX.Clamp01(weights.Weight);
        if (weight <= 0 || !float.IsFinite(target.X + target.Y + target.Z)) return;
        var body = MathX.Clamp01(weights.Body);
        var head = MathX.Clamp01(weights.Head);
        target = Limit(skeleton, target, MathX.Clamp01(weights.Clamp));

        foreach (var (bone, share, isBody) in Chain)
        {
            var fraction = weight * share * (isBody ? body : head);
            if (fraction <= 0) continue;
            var toTarget = target - skeleton.Position(HumanBone.Head);
            if (toTarget.LengthSquared() < 1e-8f) return;
            var turn = MathX.FromToRotation(Facing(skeleton), toTarget);
            var partial = Quaternion.Slerp(Quaternion.Identity, turn, fraction);
            skeleton.SetRotation(bone, partial * skeleton.Rotation(bone));
        }
    }

    // Past the allowed angle the character looks as far round as allowed, toward the target, not at it.
    private static Vector3 Limit(PosedSkeleton skeleton, Vector3 target, float clamp)
    {
        if (clamp <= 0) return target;
        var eye = skeleton.Position(HumanBone.Head);
        var toTarget = target - eye;
        var facing = Facing(skeleton);
        var allowed = 180f * (1 - clamp);
        var angle = MathX.Angle(facing, toTarget);
        if (angle <= allowed || angle < 1e-3f) return target;
        var turn = Quaternion.Slerp(Quaternion.Identity, MathX.FromToRotation(facing, toTarget), allowed / angle);
        return eye + Vector3.Transform(facing, turn) * toTarget.Length();
    }
}

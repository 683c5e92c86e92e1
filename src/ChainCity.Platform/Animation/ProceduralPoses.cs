using System.Numerics;

namespace ChainCity.Platform.Animation;

/// <summary>
/// Poses computed from a phase rather than read from recorded clips. Looping poses take the phase of one cycle
/// (0 to 1: a breath, or a left and a right step); one-shot poses (jump, die) take their progress from 0 to 1.
/// </summary>
/// <remarks>
/// Signs follow the world's rotations: positive pitch leans the torso forward and swings a hanging limb back,
/// negative pitch lifts a hanging limb forward; positive roll swings a hanging limb toward +x (the figure's right).
/// </remarks>
public static class ProceduralPoses
{
    private const float Tau = MathF.PI * 2;

    /// <summary>Writes the pose of <paramref name="kind"/> at <paramref name="phase"/> into <paramref name="pose"/>.</summary>
    public static void Sample(PoseKind kind, float phase, HumanPose pose)
    {
        ArgumentNullException.ThrowIfNull(pose);
        pose.Reset();
        switch (kind)
        {
            case PoseKind.Idle:
                Idle(Cycle(phase), pose);
                break;
            case PoseKind.Walk:
                Stride(Cycle(phase), pose, Gait.Walking);
                break;
            case PoseKind.Run:
                Stride(Cycle(phase), pose, Gait.Running);
                break;
            case PoseKind.Jump:
                Jump(MathX.Clamp01(phase), pose);
                break;
            case PoseKind.Drive:
                Drive(Cycle(phase), pose);
                break;
            case PoseKind.Talk:
                Talk(Cycle(phase), pose);
                break;
            case PoseKind.Die:
                Die(MathX.Clamp01(phase), pose);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a pose.");
        }
    }

    /// <summary>Whether the pose repeats (its phase wraps) rather than playing once.</summary>
    public static bool Loops(PoseKind kind) => kind is not (PoseKind.Jump or PoseKind.Die);

    private static float Cycle(float phase) => phase - MathF.Floor(phase);

    private static void Set(HumanPose pose, HumanBone bone, float pitch, float yaw = 0, float roll = 0) =>
        pose[bone] = MathX.Euler(pitch, yaw, roll);

    private static void Idle(float t, HumanPose pose)
    {
        var breath = MathF.Sin(Tau * t);
        Set(pose, HumanBone.Spine, 1.5f * breath);
        Set(pose, HumanBone.Chest, -1f * breath);
        Set(pose, HumanBone.Head, 2f * breath, 3f * MathF.Sin(Tau * t + 1));
        Arms(pose, swingLeft: 0, swingRight: 0, elbow: -8, spread: 6 + breath);
        Set(pose, HumanBone.LeftUpperLeg, 0, 0, -2);
        Set(pose, HumanBone.RightUpperLeg, 0, 0, 2);
        pose.HipsOffset = new Vector3(0, 0.004f * breath, 0);
    }

    private readonly record struct Gait(float Thigh, float Knee, float Arm, float Elbow, float Lean, float Twist, float Bob)
    {
        public static readonly Gait Walking = new(25, 40, 18, -15, 3, 4, 0.015f);
        public static readonly Gait Running = new(45, 85, 40, -80, 12, 8, 0.04f);
    }

    // One cycle is a left then a right step: the left thigh is forward in the first half.
    private static void Stride(float t, HumanPose pose, Gait gait)
    {
        var swing = MathF.Sin(Tau * t);
        var drive = MathF.Cos(Tau * t);
        var leftThigh = -gait.Thigh * swing;
        var rightThigh = gait.Thigh * swing;
        // A knee folds while its leg travels forward, and straightens as the foot lands.
        var leftKnee = 5 + gait.Knee * MathF.Max(0, drive);
        var rightKnee = 5 + gait.Knee * MathF.Max(0, -drive);
        Set(pose, HumanBone.LeftUpperLeg, leftThigh);
        Set(pose, HumanBone.RightUpperLeg, rightThigh);
        Set(pose, HumanBone.LeftLowerLeg, leftKnee);
        Set(pose, HumanBone.RightLowerLeg, rightKnee);
        Set(pose, HumanBone.LeftFoot, -0.5f * (leftThigh + leftKnee));
        Set(pose, HumanBone.RightFoot, -0.5f * (rightThigh + rightKnee));
        Arms(pose, swingLeft: gait.Arm * swing, swingRight: -gait.Arm * swing, elbow: gait.Elbow, spread: 5);
        Set(pose, HumanBone.Hips, 0, -gait.Twist * swing);
        Set(pose, HumanBone.Spine, gait.Lean, gait.Twist * swing);
        Set(pose, HumanBone.Chest, 0, gait.Twist * swing);
        Set(pose, HumanBone.Head, -gait.Lean * 0.5f);
        pose.HipsOffset = new Vector3(0, gait.Bob * MathF.Cos(2 * Tau * t) - gait.Bob, 0);
    }

    private static void Jump(float t, HumanPose pose)
    {
        // Crouch, spring, tuck in the air, reach down for the landing.
        var tuck = MathF.Sin(MathF.PI * t);
        var crouch = t < 0.15f ? t / 0.15f : t > 0.85f ? (1 - t) / 0.15f : 0;
        Set(pose, HumanBone.LeftUpperLeg, -20 - 30 * tuck - 30 * crouch);
        Set(pose, HumanBone.RightUpperLeg, -10 - 20 * tuck - 30 * crouch);
        Set(pose, HumanBone.LeftLowerLeg, 30 + 50 * tuck + 50 * crouch);
        Set(pose, HumanBone.RightLowerLeg, 20 + 40 * tuck + 50 * crouch);
        Set(pose, HumanBone.Spine, 8 + 10 * crouch);
        Arms(pose, swingLeft: -40 - 60 * tuck, swingRight: -40 - 60 * tuck, elbow: -30, spread: 20 + 15 * tuck);
        pose.HipsOffset = new Vector3(0, -0.2f * crouch, 0);
    }

    private static void Drive(float t, HumanPose pose)
    {
        // Seated with hands on a wheel in front of the chest; the wheel sways a little.
        var steer = 4 * MathF.Sin(Tau * t);
        Set(pose, HumanBone.LeftUpperLeg, -85, 0, -4);
        Set(pose, HumanBone.RightUpperLeg, -85, 0, 4);
        Set(pose, HumanBone.LeftLowerLeg, 80);
        Set(pose, HumanBone.RightLowerLeg, 80);
        Set(pose, HumanBone.Spine, -8);
        Set(pose, HumanBone.Head, 6);
        Set(pose, HumanBone.LeftUpperArm, -55 - steer, 0, -8);
        Set(pose, HumanBone.RightUpperArm, -55 + steer, 0, 8);
        Set(pose, HumanBone.LeftLowerArm, -45, 0, 15);
        Set(pose, HumanBone.RightLowerArm, -45, 0, -15);
        pose.HipsOffset = new Vector3(0, -0.42f, -0.05f);
    }

    private static void Talk(float t, HumanPose pose)
    {
        Idle(t, pose);
        var beat = MathF.Sin(Tau * 2 * t);
        var sway = MathF.Sin(Tau * t);
        Set(pose, HumanBone.RightUpperArm, -25 - 10 * sway, 0, 12);
        Set(pose, HumanBone.RightLowerArm, -60 - 20 * beat, 20);
        Set(pose, HumanBone.LeftUpperArm, -10 + 8 * sway, 0, -10);
        Set(pose, HumanBone.LeftLowerArm, -35 + 10 * beat, -15);
        Set(pose, HumanBone.Head, 5 * beat, 8 * sway);
    }

    private static void Die(float t, HumanPose pose)
    {
        // The knees give first, then the body topples backwards and lies flat.
        var fall = Ease(MathX.Clamp01((t - 0.15f) / 0.85f));
        var buckle = MathF.Sin(MathF.PI * MathX.Clamp01(t / 0.7f));
        Set(pose, HumanBone.Hips, -88 * fall);
        Set(pose, HumanBone.LeftUpperLeg, -25 * buckle, 0, -8 * fall);
        Set(pose, HumanBone.RightUpperLeg, -15 * buckle, 0, 10 * fall);
        Set(pose, HumanBone.LeftLowerLeg, 45 * buckle);
        Set(pose, HumanBone.RightLowerLeg, 35 * buckle);
        Set(pose, HumanBone.Head, -20 * fall, 15 * fall);
        Arms(pose, swingLeft: -30 * fall, swingRight: -10 * fall, elbow: -20, spread: 10 + 55 * fall);
        pose.HipsOffset = new Vector3(0, -0.8f * fall, -0.1f * fall);
    }

    private static float Ease(float x) => x * x * (3 - 2 * x);

    private static void Arms(HumanPose pose, float swingLeft, float swingRight, float elbow, float spread)
    {
        Set(pose, HumanBone.LeftUpperArm, swingLeft, 0, -spread);
        Set(pose, HumanBone.RightUpperArm, swingRight, 0, spread);
        Set(pose, HumanBone.LeftLowerArm, elbow);
        Set(pose, HumanBone.RightLowerArm, elbow);
    }
}

using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;
using ChainCity.Platform.Animation;

namespace ChainCity.Game.Character;

/// <summary>The world axes a lean can turn about.</summary>
public enum LeanAxis
{
    X,
    Y,
    Z,
}

/// <summary>
/// Poses the driver on top of his driving animation: hands on the handles, feet on the pedals or put down on the
/// ground when the vehicle is slow, knees out with speed and steering, the head into the turn and the spine leaning
/// with speed and steering. It writes only the animator's goals, hints, look-at and the spine's override.
/// </summary>
public class ProceduralDrivingAnimation : Behaviour
{
    public const float MaxPoseSpeed = 15f;
    public const float ProbeLength = 0.8f;
    public const float FootLift = 0.15f;

    public VehicleDriving? DriveAbility;

    public new bool Enabled = true;

    public bool FootPlacer;

    public Transform? LeftFootTargetPosition;

    public Transform? RightFootTargetPosition;

    public int GroundLayer = CharacterLayers.EnvironmentMask;

    public bool SpineLean = true;

    public float LeanDirection = 0.2f;

    public LeanAxis ForwardLeanAxis = LeanAxis.X;

    public LeanAxis SidesLeanAxis = LeanAxis.Z;

    public bool InvertForwardLean;

    public bool InvertSideLean;

    private CharacterController? character;
    private Animator? animator;

    protected override void OnStart()
    {
        DriveAbility = GetComponent<VehicleDriving>();
        character = GetComponent<CharacterController>();
        animator = GetComponent<Animator>();
        LeftFootTargetPosition = Target("LeftFootTargetPosition");
        RightFootTargetPosition = Target("RightFootTargetPosition");
    }

    protected override void OnInverseKinematics()
    {
        if (Enabled && DriveAbility is not null)
            DoProceduralDrivingAnimation(DriveAbility.Vehicle);
    }

    /// <summary>The knee hints in the character's own axes for a speed, a steering and a hint weight.</summary>
    public static (Vector3 Left, Vector3 Right) KneeHints(float speed, float steering, float hintWeight)
    {
        float s = Math.Clamp(speed, 0f, MaxPoseSpeed);
        float left = (3f * hintWeight) + (0.3f * s * Math.Clamp(-steering, 0f, 1f));
        float right = (3f * hintWeight) + (0.3f * s * Math.Clamp(steering, 0f, 1f));
        return (new Vector3(-left, 0f, 10f), new Vector3(right, 0f, 10f));
    }

    public virtual void DoProceduralDrivingAnimation(Vehicle? vehicle)
    {
        if (character is not { IsDriving: true, IsRagdoll: false } || vehicle is null || !vehicle.HasAllTargets || animator is null)
            return;

        float speed = Math.Clamp(vehicle.CurrentSpeed, 0f, MaxPoseSpeed);
        float h = vehicle.SmoothSteering;
        float hw = vehicle.HintWeight;
        Goal(LimbGoal.LeftHand, vehicle.LeftHandTarget!.Position, vehicle.LeftHandTarget.Rotation);
        Goal(LimbGoal.RightHand, vehicle.RightHandTarget!.Position, vehicle.RightHandTarget.Rotation);

        var (leftKnee, rightKnee) = KneeHints(speed, h, hw);
        animator.SetHintPosition(LimbGoal.LeftFoot, Transform.TransformPoint(leftKnee));
        animator.SetHintPosition(LimbGoal.RightFoot, Transform.TransformPoint(rightKnee));
        animator.SetHintWeight(LimbGoal.LeftFoot, hw);
        animator.SetHintWeight(LimbGoal.RightFoot, hw);

        if (!FootPlacer || !vehicle.FootPlacement || LeftFootTargetPosition is null || RightFootTargetPosition is null)
        {
            Goal(LimbGoal.LeftFoot, vehicle.LeftFootTarget!.Position, vehicle.LeftFootTarget.Rotation);
            Goal(LimbGoal.RightFoot, vehicle.RightFootTarget!.Position, vehicle.RightFootTarget.Rotation);
        }
        else
        {
            PlaceFoot(vehicle, vehicle.LeftFootTarget!, LeftFootTargetPosition, -vehicle.Transform.Right, speed);
            PlaceFoot(vehicle, vehicle.RightFootTarget!, RightFootTargetPosition, vehicle.Transform.Right, speed);
            Goal(LimbGoal.LeftFoot, LeftFootTargetPosition.Position, LeftFootTargetPosition.Rotation);
            Goal(LimbGoal.RightFoot, RightFootTargetPosition.Position, RightFootTargetPosition.Rotation);
        }

        if (SpineLean)
            Lean(vehicle, speed, h);
    }

    // Slow, the foot stands on the ground beside the vehicle; from 5 m/s it rests on its pedal; in between it blends.
    private void PlaceFoot(Vehicle vehicle, Transform footPoint, Transform target, Vector3 side, float speed)
    {
        var probe = footPoint.Position + (vehicle.Transform.Forward * (speed / 5f)) + (side * 0.2f);
        var ground = footPoint.Position;
        var normal = target.Up;
        if (Engine.Physics.Raycast(probe, -vehicle.Transform.Up, out var hit, ProbeLength, GroundLayer, Platform.Physics.QueryTriggerInteraction.Ignore))
        {
            ground = hit.Point + (hit.Normal * FootLift);
            normal = hit.Normal;
        }

        // A probe that hits nothing turns the foot by nothing: the blend starts from its own rotation.
        float t = MathX.Clamp01(speed / 5f);
        target.Position = Vector3.Lerp(ground, footPoint.Position, t);
        var onGround = MathX.FromToRotation(target.Up, normal) * target.Rotation;
        target.Rotation = MathX.Lerp(onGround, footPoint.Rotation, t);
    }

    private void Lean(Vehicle vehicle, float speed, float h)
    {
        var forward = vehicle.Transform.Forward;
        animator!.SetLookTarget(Transform.Position + (forward * 10f) + (vehicle.Transform.Up * 0.6f) + (vehicle.Transform.Right * (h * 8f)));
        animator.SetLookWeights(1f, 0f, vehicle.LookAtWeight);
        if (animator.GetBone(HumanBone.Spine) is not { } spine)
            return;

        var euler = spine.LocalEulerAngles;
        euler += Axis(ForwardLeanAxis, InvertForwardLean) * MathX.Clamp01(vehicle.FrontalLeanWeight) * (speed * 0.25f * vehicle.SmoothForwardInput);
        var sideAxis = Vector3.Lerp(Vector3.UnitY, Axis(SidesLeanAxis, InvertSideLean), MathX.Clamp01(LeanDirection));
        euler += sideAxis * MathX.Clamp01(vehicle.SideLeanWeight) * (speed / -5f * h);
        animator.SetBoneRotation(HumanBone.Spine, MathX.Euler(euler));
    }

    /// <summary>X right, Y up, Z forward; the other way when inverted.</summary>
    public static Vector3 Axis(LeanAxis axis, bool inverted)
    {
        var v = axis switch
        {
            LeanAxis.X => Vector3.UnitX,
            LeanAxis.Y => Vector3.UnitY,
            _ => Vector3.UnitZ,
        };
        return inverted ? -v : v;
    }

    private void Goal(LimbGoal goal, Vector3 position, Quaternion rotation)
    {
        animator!.SetGoalPosition(goal, position);
        animator.SetGoalRotation(goal, rotation);
        animator.SetGoalPositionWeight(goal, 1f);
        animator.SetGoalRotationWeight(goal, 1f);
    }

    private Transform Target(string name)
    {
        var obj = Engine.CreateObject(name, Transform);
        obj.Transform.Position = Transform.Position;
        return obj.Transform;
    }
}

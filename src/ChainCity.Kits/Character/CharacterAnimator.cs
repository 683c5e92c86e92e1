using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Animation;

namespace ChainCity.Kits.Character;

/// <summary>
/// Connects a character's controller to its <see cref="Animator"/>: gives the animator the kit's graph when it has
/// none, feeds it speed, jump, firing and driving every frame, and in firing-mode IK points the right arm and the
/// head at the aim point. Also fills the controller's spine bone and weapon pivot from the rig when they are unset.
/// </summary>
public sealed class CharacterAnimator : Behaviour
{
    private CharacterController? controller;
    private Animator? animator;

    /// <summary>Height of the weapon pivot above the feet, as a fraction of the character's height.</summary>
    public float PivotHeight { get; set; } = 0.78f;

    protected override void OnCreated()
    {
        controller = GetComponent<CharacterController>();
        animator = GetComponent<Animator>();
        if (controller is null || animator is null)
        {
            return;
        }

        animator.Graph ??= CharacterAnimation.CreateGraph(controller.WalkSpeed, controller.RunSpeed);
        controller.SpineBone ??= animator.GetBone(HumanBone.Spine);
        if (controller.WeaponPivot is null)
        {
            var pivot = Engine.CreateObject("WeaponPivot", Transform);
            pivot.Transform.LocalPosition = new Vector3(0f, controller.Height * PivotHeight, 0f);
            controller.WeaponPivot = pivot.Transform;
        }
    }

    protected override void OnFrame()
    {
        if (controller is null || animator is null)
        {
            return;
        }

        var c = controller;
        var planar = MathX.ProjectOnPlane(c.Velocity, c.UpDirection);
        animator.SetFloat(CharacterAnimation.Speed, c.IsDriving ? 0f : planar.Length());
        animator.SetBool(CharacterAnimation.Jumping, c.IsJumping);
        animator.SetBool(CharacterAnimation.FiringMode, c.FiringMode);
        animator.SetBool(CharacterAnimation.Driving, c.IsDriving);
    }

    // After the pose: an aimed gun points at the aim point whatever the hand's own turn; otherwise it sits in the
    // hand as built.
    protected override void OnLateFrame()
    {
        if (controller?.HeldItem is not Firearm gun)
        {
            return;
        }

        var c = controller;
        var toAim = c.AimPoint - gun.Transform.Position;
        if (c is { FiringModeIK: true, IsRagdoll: false, IsDriving: false } && toAim.LengthSquared() > 1e-4f)
        {
            gun.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(toAim), c.UpDirection);
        }
        else
        {
            gun.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    protected override void OnInverseKinematics()
    {
        if (controller is not { FiringModeIK: true, IsRagdoll: false, IsDriving: false } c || animator is null)
        {
            return;
        }

        if (c.HeldItem is not Firearm || c.WeaponPivot is not { } pivot)
        {
            return;
        }

        var toAim = c.AimPoint - pivot.Position;
        if (toAim.LengthSquared() < 1e-4f)
        {
            return;
        }

        // The gun hand held out toward the aim point at about arm's length, the other hand supporting it.
        var direction = Vector3.Normalize(toAim);
        var hand = pivot.Position + (c.Transform.Right * 0.12f) + (direction * 0.5f);
        animator.SetGoalPosition(LimbGoal.RightHand, hand);
        animator.SetGoalPositionWeight(LimbGoal.RightHand, 1f);
        animator.SetGoalPosition(LimbGoal.LeftHand, hand - (direction * 0.08f) - (c.Transform.Right * 0.08f));
        animator.SetGoalPositionWeight(LimbGoal.LeftHand, 0.8f);
        animator.SetLookTarget(c.AimPoint);
        animator.SetLookWeights(1f, body: 0.3f, head: 1f);
    }
}

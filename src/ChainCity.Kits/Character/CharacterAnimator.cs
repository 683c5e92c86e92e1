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
        if (controller?.HeldItem is MeleeWeapon melee)
        {
            AlongForearm(melee);
            return;
        }

        if (controller?.HeldItem is not Firearm gun)
        {
            return;
        }

        var c = controller;
        var toAim = c.AimPoint - gun.Transform.Position;
        if (gun.IsReloading && c is { IsRagdoll: false, IsDriving: false })
        {
            // Muzzle down and canted in, the open side up toward the other hand.
            var forward = c.Transform.Forward;
            var down = Vector3.Normalize((forward * 0.6f) - (c.UpDirection * 0.8f) - (c.Transform.Right * 0.2f));
            gun.Transform.Rotation = MathX.LookRotation(down, c.UpDirection);
        }
        else if (c is { FiringModeIK: true, IsRagdoll: false, IsDriving: false } && toAim.LengthSquared() > 1e-4f)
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
        if (controller is { IsRagdoll: false, IsDriving: false, HeldItem: Firearm { IsReloading: true } reloading } r && animator is not null)
        {
            ReloadPose(r, reloading);
            return;
        }

        if (controller is { IsRagdoll: false, IsDriving: false, HeldItem: MeleeWeapon melee } m && animator is not null && m.Health is not { IsDead: true })
        {
            MeleePose(m, melee);
            return;
        }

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

    // Guard: the weapon hand before the chest, blade up and forward. Swinging: the hand follows the blade's bearing
    // round the front at arm's length, high on the wind-up and falling across the strike (a diagonal slash).
    private void MeleePose(CharacterController c, MeleeWeapon weapon)
    {
        var a = animator!;
        var up = c.UpDirection;
        var forward = c.Transform.Forward;
        var right = c.Transform.Right;
        var shoulder = c.Transform.Position + (up * (c.Height * 0.76f)) + (right * 0.17f);
        Vector3 hand;
        if (weapon.IsSwinging)
        {
            float angle = weapon.SwingAngle * MathX.Deg2Rad;
            var bearing = (forward * MathF.Cos(angle)) + (right * MathF.Sin(angle));
            float lift = Math.Clamp(weapon.SwingAngle / (weapon.SwingArc * 0.5f), -1f, 1f) * 0.22f;
            hand = shoulder + (bearing * 0.5f) + (up * lift);
        }
        else
        {
            hand = shoulder + (forward * 0.3f) + (right * 0.12f) - (up * 0.24f);
        }

        a.SetGoalPosition(LimbGoal.RightHand, hand);
        a.SetGoalPositionWeight(LimbGoal.RightHand, 1f);
    }

    // The blade runs on from the fist along the forearm, turned a little up, so it never crosses the body.
    private void AlongForearm(MeleeWeapon weapon)
    {
        if (animator is null || controller is not { } c)
        {
            return;
        }

        var elbow = animator.GetBone(HumanBone.RightLowerArm);
        var wrist = animator.GetBone(HumanBone.RightHand);
        if (elbow is null || wrist is null || c.IsRagdoll)
        {
            weapon.Transform.LocalRotation = Quaternion.Identity;
            return;
        }

        var forearm = wrist.Position - elbow.Position;
        if (forearm.LengthSquared() < 1e-6f)
        {
            return;
        }

        var along = Vector3.Normalize(Vector3.Normalize(forearm) + (c.UpDirection * 0.35f));
        weapon.Transform.Rotation = MathX.LookRotation(along, c.Transform.Forward);
    }

    // The gun comes down in front of the chest; the other hand pulls the magazine out, fetches a new one from the
    // belt and pushes it home, and the head looks down at the work.
    private void ReloadPose(CharacterController c, Firearm gun)
    {
        var a = animator!;
        var up = c.UpDirection;
        var forward = c.Transform.Forward;
        var right = c.Transform.Right;
        var chest = c.Transform.Position + (up * (c.Height * 0.68f));
        var gunHand = chest + (forward * 0.32f) + (right * 0.06f);
        a.SetGoalPosition(LimbGoal.RightHand, gunHand);
        a.SetGoalPositionWeight(LimbGoal.RightHand, 1f);

        float t = gun.ReloadProgress;
        var belt = c.Transform.Position + (up * (c.Height * 0.52f)) + (right * -0.2f) + (forward * 0.1f);
        var underGun = gunHand - (up * 0.1f) - (right * 0.08f);
        float toBelt = t < 0.5f ? MathF.Sin(t * 2f * MathF.PI) : 0f;
        a.SetGoalPosition(LimbGoal.LeftHand, Vector3.Lerp(underGun, belt, toBelt));
        a.SetGoalPositionWeight(LimbGoal.LeftHand, 1f);
        a.SetLookTarget(gunHand - (up * 0.2f));
        a.SetLookWeights(0.8f, body: 0.1f, head: 1f);
    }
}

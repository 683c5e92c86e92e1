/*
 * Checks that a built humanoid's animation follows its CharacterController. Figure puts together
 * the body, animator, ragdoll and CharacterAnimator; the tests then change the controller or its
 * health, step the scene, and read the animator's state and the bone positions. Movement, jumping,
 * death and revival go through named states, while firing mode moves the arm by IK.
 */
using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Testing;

namespace ChainCity.Kits.Tests.Character;

public class CharacterAnimatorTests
{
    private static (SceneTest T, CharacterController C, Animator Animator) Figure()
    {
        var t = new SceneTest();
        var world = ShapeWorld.InstallIn(t.Engine);
        Rig.Ground(world, t.Engine);
        CharacterController? c = null;
        Animator? animator = null;
        // Builds the whole figure in one Construct call, bones before the animator, so its parts
        // are all present when the first step runs.
        t.Engine.Construct(() =>
        {
            c = Rig.Character(t.Engine, "Figure", Vector3.Zero);
            HumanoidBuilder.Build(c.Object);
            animator = c.Object.AddComponent<Animator>();
            c.Object.AddComponent<CharacterRagdoll>();
            c.Object.AddComponent<CharacterAnimator>();
        });
        t.Step();
        return (t, c!, animator!);
    }

    [Fact]
    public void The_kit_graph_follows_the_controller_and_the_rig_fills_spine_and_weapon_pivot()
    {
        var (t, c, animator) = Figure();
        Assert.Same(animator.GetBone(HumanBone.Spine), c.SpineBone);
        Assert.NotNull(c.WeaponPivot);
        Assert.InRange(c.WeaponPivot.Position.Y, 1.2f, 1.6f);

        c.MoveInput = Vector3.UnitZ;
        c.Running = true;
        t.StepSeconds(1f);
        Assert.Equal("Locomotion", animator.CurrentStateName);
        Assert.InRange(animator.GetFloat(CharacterAnimation.Speed), c.RunSpeed * 0.9f, c.RunSpeed * 1.01f);

        c.Jump();
        t.StepSeconds(0.2f);
        // After 0.2 s the animator may still be blending into the jump, when the state is the next
        // one and not yet the current one.
        Assert.Equal("Jump", animator.NextStateName ?? animator.CurrentStateName);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Dying_plays_the_die_state_instead_of_tipping_the_figure_and_revival_stands_it_up()
    {
        var (t, c, animator) = Figure();
        c.Health!.TakeDamage(1000f, null, Vector3.Zero);
        t.StepSeconds(1.5f);
        Assert.Equal("Die", animator.CurrentStateName);
        Assert.True(Vector3.Dot(c.Transform.Up, Vector3.UnitY) > 0.99f, "the root stays upright");
        // With the root upright, a head no more than 0.5 above the ground shows that the pose
        // itself lies down.
        Assert.InRange(animator.GetBone(HumanBone.Head)!.Position.Y, 0f, 0.5f);

        c.Health.Heal(50f);
        t.StepSeconds(1f);
        Assert.Equal("Locomotion", animator.CurrentStateName);
        Assert.False(c.IsRagdoll);
    }

    [Fact]
    public void Firing_mode_IK_holds_the_gun_hand_out_toward_the_aim_point()
    {
        var (t, c, animator) = Figure();
        var gun = Rig.Gun(c);
        // Without keeping its world pose the gun takes on the hand's, so it moves and turns with
        // the arm.
        gun.Transform.SetParent(animator.GetBone(HumanBone.RightHand), keepWorldPose: false);
        c.SwitchToItem(0, rightHand: true);
        var hand = animator.GetBone(HumanBone.RightHand)!;
        c.AimPoint = new Vector3(0f, 1.4f, 30f);
        // Measured with the gun in hand but before firing mode, so the difference comes from
        // raising the arm.
        float restingForward = hand.Position.Z;

        c.EnterFiringMode();
        t.Step();

        Assert.True(hand.Position.Z > restingForward + 0.3f, $"{restingForward} -> {hand.Position.Z}");
        Assert.InRange(hand.Position.Y, 1.1f, 1.6f);
        var toAim = Vector3.Normalize(c.AimPoint - gun.Transform.Position);
        // A dot product of 0.999 allows an error of roughly 2.5 degrees.
        Assert.True(Vector3.Dot(gun.Transform.Forward, toAim) > 0.999f, "the barrel points at the aim point");
    }
}

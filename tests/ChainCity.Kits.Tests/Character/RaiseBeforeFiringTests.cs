/*
 * Checks RaiseBeforeFiring, where a pull with the gun down becomes a pending shot that leaves once
 * the character has turned and raised the gun. Armed sets up the shooter and collects fired
 * bullets in a list, which the tests read to tell whether a shot left.
 */
using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform.Testing;

namespace ChainCity.Kits.Tests.Character;

public class RaiseBeforeFiringTests
{
    private static (SceneTest T, CharacterController Shooter, List<Bullet> Shots) Armed()
    {
        var t = new SceneTest();
        ShapeWorld.InstallIn(t.Engine);
        var shooter = Rig.Character(t.Engine, "Player", Vector3.Zero, tag: "Player", player: true);
        var gun = Rig.Gun(shooter);
        // Rig.Gun adds the pistol to the right-hand list but hides it, so it has to be switched to
        // before it can fire.
        shooter.SwitchToItem(0, rightHand: true);
        shooter.RaiseBeforeFiring = true;
        var shots = new List<Bullet>();
        gun.Fired += (_, bullet) => shots.Add(bullet);
        t.Step();
        return (t, shooter, shots);
    }

    [Fact]
    public void A_pull_with_the_gun_down_turns_and_raises_it_and_the_shot_follows_toward_the_point()
    {
        var (t, shooter, shots) = Armed();
        var target = new Vector3(20f, 1.4f, 0f);
        shooter.AimPoint = target;

        Assert.False(shooter.Fire());
        Assert.True(shooter.ShotPending);
        Assert.Empty(shots);
        Assert.True(t.StepUntil(() => shots.Count > 0, 0.6f), "the shot never left");

        Assert.True(shooter.FiringModeIK);
        // A dot product of 0.97 allows about 14 degrees between his facing and the target.
        Assert.True(Vector3.Dot(shooter.Transform.Forward, Vector3.UnitX) > 0.97f, "he fired before facing the point");
        var bullet = shots[0];
        // Measured from the bullet, as the gun sits beside the body. The tight limit, under 3
        // degrees, relies on Rig.Gun's default spread of zero.
        Assert.True(Vector3.Dot(bullet.Direction, Vector3.Normalize(target - bullet.Transform.Position)) > 0.999f);

        // Up and facing: the next pull fires at once.
        t.StepSeconds(0.3f);
        Assert.True(shooter.Fire());
    }

    [Fact]
    public void A_waiting_shot_is_dropped_when_the_character_cannot_act_or_never_faces_the_point()
    {
        var (t, shooter, shots) = Armed();
        // The point is behind him, and RootMotionRotation keeps him from turning to it, so the
        // shot can only time out.
        shooter.AimPoint = new Vector3(0f, 1.4f, -20f);
        shooter.RootMotionRotation = true;
        shooter.Fire();
        t.StepSeconds(shooter.PendingShotTimeout + 0.2f);
        Assert.False(shooter.ShotPending);
        Assert.Empty(shots);

        shooter.RootMotionRotation = false;
        shooter.Fire();
        shooter.CanMove = false;
        t.StepSeconds(0.6f);
        Assert.False(shooter.ShotPending);
        Assert.Empty(shots);
    }
}

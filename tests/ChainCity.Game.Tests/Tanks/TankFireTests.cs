/*
 * Checks the tank's gun from trigger to impact: when a shot leaves, how barrel and hull react, how
 * a fast shell finds a thin plate, and how much damage arrives. The firing tests set the static
 * fire or aim flag, step the world and count ShotsFired against the reload time. The shell tests
 * skip the gun and create a shell themselves, then let it fly or fill in its hit data and call
 * Hit. A shell destroys itself on impact or when its lifetime ends.
 */
using System.Numerics;
using ChainCity.Game.Tanks;
using ChainCity.Game.Templates;
using ChainCity.Game.Tests.Support;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Tests.Tanks;

[Collection(ShellCollection.Name)]
public sealed class TankFireTests
{
    [Fact]
    public void Holding_fire_shoots_once_per_reload_with_recoil_on_the_barrel_and_a_kick_to_the_hull()
    {
        var g = new TankGround(Vector3.Zero).Settle();
        var gun = g.Part<Fire_Control_CS>(0);
        var barrel = g.Part<Barrel_Control_CS>(0);
        var body = g.Rigid(0);
        Key_Bindings_CS.IsFireButtonPressing = true;
        g.T.Step(2);
        Assert.Equal(1, gun.ShotsFired);
        Assert.False(gun.isLoaded);
        g.T.StepSeconds(0.15f);
        // Recoil moves the barrel back along its own Z axis, measured from initialPos, the place
        // it must return to exactly.
        Assert.True(barrel.Transform.LocalPosition.Z < barrel.initialPos.Z - 0.2f, "no recoil");
        // Parked, the hull cannot slide back, but the kick above its centre rocks it.
        Assert.True(MathF.Abs(body.AngularVelocity.X) > 0.01f, $"no kick: {body.AngularVelocity}");

        // A shot while the barrel still moves gives no new recoil; holding fire fires again as the reload ends.
        barrel.Fire_Linkage();
        g.T.StepSeconds(1.2f);
        Assert.True(barrel.isReady);
        Assert.Equal(barrel.initialPos, barrel.Transform.LocalPosition);
        // About 3.85 s have passed since the shot here and about 4.15 s at the last count, so the
        // reload must end between the two.
        g.T.StepSeconds(2.5f);
        Assert.Equal(1, gun.ShotsFired);
        g.T.StepSeconds(0.3f);
        Assert.Equal(2, gun.ShotsFired);
        Assert.Empty(g.T.Errors);
    }

    [Fact]
    public void Releasing_the_aim_fires_even_after_a_short_tap_and_a_release_during_reload_fires_when_it_ends()
    {
        var g = new TankGround(Vector3.Zero).Settle();
        var gun = g.Part<Fire_Control_CS>(0);
        var gunCamera = g.Part<GunCamera_Control_CS>(0);
        // Five frames are too short a hold to bring up the gun view, yet letting go must still
        // fire.
        Key_Bindings_CS.IsAimButtonPressing = true;
        g.T.Step(5);
        Key_Bindings_CS.IsAimButtonPressing = false;
        g.T.Step();
        Assert.Equal(1, gun.ShotsFired);
        Assert.False(gunCamera.IsGunViewOn);

        // Held from before a shot, the aim's release during the reload is seen when the gun is loaded again.
        g.T.StepSeconds(4.1f);
        Key_Bindings_CS.IsAimButtonPressing = true;
        g.T.Step(2);
        // Fires the second shot directly while the aim is held. The release comes right after it,
        // so the third shot may not leave by 3.5 s but must by 4.1 s, once the reload is over.
        gun.Fire();
        Key_Bindings_CS.IsAimButtonPressing = false;
        g.T.StepSeconds(3.5f);
        Assert.Equal(2, gun.ShotsFired);
        g.T.StepSeconds(0.6f);
        Assert.Equal(3, gun.ShotsFired);
    }

    [Fact]
    public void The_look_ahead_ray_stops_a_250_m_per_s_shell_at_a_plate_of_0_2_m()
    {
        var g = new TankGround();
        var wall = g.Engine.CreateObject("Plate");
        wall.Transform.Position = new Vector3(0f, 2f, 30f);
        // At 250 m/s the shell crosses 0.2 m in 0.8 ms, far less than a frame, so checking for
        // overlap only at the end of each step would miss the plate.
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.2f);
        var shell = g.Engine.Instantiate(TankEffects.Shell(TankEffects.Impact()), new Vector3(0f, 2f, 0f), Quaternion.Identity);
        shell.Layer = Layer_Settings_CS.Bullet_Layer;
        g.T.Step();
        shell.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, 250f);
        float furthest = 0f;
        for (int i = 0; i < 30 && !shell.IsDestroyed; i++)
        {
            g.T.Step();
            if (!shell.IsDestroyed)
                furthest = MathF.Max(furthest, shell.Transform.Position.Z);
        }

        Assert.True(shell.IsDestroyed, "the shell flew on");
        Assert.InRange(furthest, 0f, 30.2f);
        // The plate's near face is at 29.9, so the impact must appear on it or inside the plate
        // and not behind it.
        Assert.InRange(g.Engine.FindByName("ShellImpact")!.Transform.Position.Z, 29.8f, 30.1f);
    }

    /// <summary>
    /// Damage is the force times the negated cosine of the angle times the multiplier. A head-on
    /// hit at 180 degrees gives 100, 135 gives 100 x 0.7071 = 70.71, and a grazing 90 gives 0.
    /// </summary>
    [Theory]
    // angle between the shell's flight and the surface normal, armour multiplier, damage
    [InlineData(180f, 1f, 100f)]
    [InlineData(135f, 1f, 70.71f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0.5f, 50f)]
    [InlineData(180f, 2f, 200f)]
    public void Damage_goes_by_the_impact_angle_and_the_armour_struck(float angle, float multiplier, float damage)
    {
        var g = new TankGround(Vector3.Zero).Settle(0.2f);
        var target = g.Part<Damage_Control_CS>(0);
        // Raised so that the 200 of the last row does not reach zero and distort the result.
        // Initialize must follow, as it carries the new durability into currentDurability.
        target.durability = 1000f;
        target.Initialize();
        var plate = g.Parts<Armor_Collider_CS>(0).First(a => a.Name == "Armor_Left");
        plate.damageMultiplier = multiplier;
        var shell = g.Engine.Instantiate(TankEffects.Shell(TankEffects.Impact()), new Vector3(-10f, 2f, 0f), Quaternion.Identity);
        var nav = shell.GetComponent<Bullet_Nav_CS>()!;
        nav.attackForce = 100f;
        nav.hitTransform = plate.Transform;
        var rad = angle * MathX.Deg2Rad;
        // The unrotated shell points along +Z, so this normal makes exactly the given angle with
        // it: 180 degrees gives (0, 0, -1), a surface facing the shell.
        nav.hitNormal = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
        nav.Hit();
        Assert.Equal(1000f - damage, target.currentDurability, 1);
    }

    [Fact]
    public void A_shell_that_hits_nothing_goes_after_its_lifetime()
    {
        var g = new TankGround();
        // From 500 m up, even free fall covers only about 120 m in 5 s, so the ground cannot end
        // the shell before its lifetime does.
        var shell = g.Engine.Instantiate(TankEffects.Shell(TankEffects.Impact()), new Vector3(0f, 500f, 0f), Quaternion.Identity);
        g.T.StepSeconds(4.9f);
        Assert.False(shell.IsDestroyed);
        g.T.StepSeconds(0.2f);
        Assert.True(shell.IsDestroyed);
    }
}

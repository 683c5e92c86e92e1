/*
 * Checks how an explosion scales its damage with distance and what one blast does to characters,
 * loose bodies and breakable props. The first test calls the falloff formula alone; the second
 * places targets inside and outside the radius, detonates once, and compares health, hit reports,
 * break counts and velocity.
 */
using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Testing;

namespace ChainCity.Kits.Tests.Character;

public class ExplosionTests
{
    private sealed class Prop : Behaviour, IFracturable
    {
        public int Broken;

        public void FractureThisObject() => Broken++;
    }

    /// <summary>
    /// Damage is the full value times one minus distance over radius: at 2.5 of 5 it is 100 × 0.5 =
    /// 50. Beyond the rim it stays at 0 and does not turn negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(2.5f, 50f)]
    [InlineData(5f, 0f)]
    [InlineData(7f, 0f)]
    public void Damage_falls_off_linearly_to_nothing_at_the_rim(float distance, float expected) =>
        Assert.Equal(expected, Explosion.DamageAt(100f, 5f, distance), 3);

    [Fact]
    public void A_blast_hurts_each_character_once_by_its_distance_pushes_loose_bodies_away_and_breaks_props_in_reach()
    {
        var t = new SceneTest();
        var world = ShapeWorld.InstallIn(t.Engine);
        var near = Rig.Character(t.Engine, "Near", new Vector3(2f, 0f, 0f), tag: "Enemy");
        Rig.HitBox(world, near, "Head", 1.6f, 0.2f, multiplier: 5f);
        var far = Rig.Character(t.Engine, "Far", new Vector3(0f, 0f, 12f));
        var prop = world.AddBox(t.Engine, "Crate", new Vector3(-3f, 0.5f, 0f), Vector3.One).AddComponent<Prop>();
        var outOfReach = world.AddBox(t.Engine, "Far crate", new Vector3(-9f, 0.5f, 0f), Vector3.One).AddComponent<Prop>();

        var ball = t.Engine.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0f, 0.5f, -3f);
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        var body = ball.AddComponent<RigidBody>();
        // Without gravity, the ball's motion comes from the blast.
        body.UseGravity = false;
        world.AddSphere(ball, 0.3f);
        var reports = new List<HitReport>();
        CharacterWorld.Of(t.Engine).HitLanded += reports.Add;
        var shooter = t.Engine.CreateObject("Shooter");
        shooter.Tag = "Player";
        t.Step();

        Explosion.Detonate(t.Engine, Vector3.Zero, radius: 6f, damage: 120f, force: 12f, source: shooter);
        t.Step(3);

        // The character is reached by its capsule (2 m) and its head box (further): the nearer one counts, once,
        // and without the head's multiplier.
        Assert.Equal(near.Health!.MaxHealth - 80f, near.Health.CurrentHealth, 2);
        Assert.Equal(far.Health!.MaxHealth, far.Health.CurrentHealth);
        var report = Assert.Single(reports);
        Assert.Equal(("Enemy", "Player"), (report.CollidedTag, report.OwnerTag));
        Assert.Equal(80f, report.Damage, 2);
        Assert.Equal((1, 0), (prop.Broken, outOfReach.Broken));
        // The ball lies at −3 on Z from the centre, so being pushed away means a negative Z
        // velocity.
        Assert.True(body.Velocity.Z < -1f, $"the ball was pushed {body.Velocity}");
    }
}

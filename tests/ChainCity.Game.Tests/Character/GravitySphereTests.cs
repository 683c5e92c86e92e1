/*
 * Checks how a GravitySphere at the origin pulls loose bodies, turns them and sets the up
 * direction of characters, and how UpRecovery restores world up. Ball and Sphere build the scene,
 * and each test places objects at chosen distances, steps and compares. The radius is 10
 * throughout, and the distances used put the edge of the inner core somewhere between 4 and 6.
 */
using System.Numerics;
using ChainCity.Game.Character;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Testing;

namespace ChainCity.Game.Tests.Character;

public sealed class GravitySphereTests
{
    private readonly SceneTest t = new();

    /// <summary>
    /// Scene gravity is off, so a change in velocity comes from the sphere and not from falling.
    /// </summary>
    private RigidBody Ball(string name, Vector3 at, float mass = 1f)
    {
        var obj = t.Engine.CreateObject(name);
        obj.Transform.Position = at;
        obj.AddComponent<SphereCollider>().Radius = 0.2f;
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        body.UseGravity = false;
        return body;
    }

    /// <summary>
    /// A negative force pulls toward the centre. The component is added with default values and set
    /// up before the first step.
    /// </summary>
    private GravitySphere Sphere(float force, bool align = false)
    {
        var sphere = t.Engine.CreateObject("Sphere").AddComponent<GravitySphere>();
        sphere.Radious = 10f;
        sphere.Force = force;
        sphere.AlignRigidbodies = align;
        return sphere;
    }

    [Fact]
    public void The_push_follows_the_line_through_the_centre_inverse_to_distance_whatever_the_mass_and_none_at_the_centre()
    {
        var near = Ball("Near", new Vector3(2f, 0f, 0f));
        var far = Ball("Far", new Vector3(0f, 0f, 8f), mass: 5f);
        var centre = Ball("Centre", Vector3.Zero);
        var outside = Ball("Outside", new Vector3(0f, 12f, 0f));
        Sphere(-9.8f);

        // Six frames are a tenth of a second, so the balls stay close to their starting distances
        // and the ratio below still holds.
        t.Step(6);

        // Pulled (negative force) toward the centre; the mass in k cancels the mass that divides the force.
        Assert.True(near.Velocity.X < 0f && far.Velocity.Z < 0f, $"{near.Velocity} {far.Velocity}");
        // The distances are 2 and 8, so the nearer ball should be 8 / 2 = 4 times as fast,
        // although the far one has five times the mass.
        Assert.Equal(4f, near.Velocity.Length() / far.Velocity.Length(), 1);
        // At the centre there is no direction to push in, so the velocity stays exactly zero
        // instead of becoming NaN.
        Assert.Equal(Vector3.Zero, centre.Velocity);
        Assert.Equal(Vector3.Zero, outside.Velocity);
    }

    [Fact]
    public void Bodies_beyond_the_core_turn_their_up_away_from_the_centre_and_those_inside_it_do_not()
    {
        var beyond = Ball("Beyond", new Vector3(8f, 0f, 0f), mass: 4f);
        var inside = Ball("Inside", new Vector3(-3f, 0f, 0f), mass: 4f);
        // Position is frozen so the pull can't carry either body across the edge of the core;
        // rotation stays free for the alignment.
        beyond.Constraints = inside.Constraints = BodyConstraints.FreezePosition;
        Sphere(-9.8f, align: true);

        t.StepSeconds(2f);

        // Turning takes time, so after two seconds the body must be within 10 degrees of outward,
        // while the inner one must not have moved at all.
        Assert.True(MathX.Angle(beyond.Transform.Up, Vector3.UnitX) < 10f, $"up {beyond.Transform.Up}");
        Assert.True(MathX.Angle(inside.Transform.Up, Vector3.UnitY) < 0.01f, $"up {inside.Transform.Up}");
    }

    [Fact]
    public void Characters_inside_the_core_stand_on_the_outward_direction_and_keep_their_up_outside_it_and_at_the_centre()
    {
        CharacterController Character(string name, Vector3 at)
        {
            var obj = t.Engine.CreateObject(name);
            obj.Transform.Position = at;
            obj.AddComponent<SphereCollider>().Radius = 0.3f;
            return obj.AddComponent<CharacterController>();
        }

        var side = Character("Side", new Vector3(0f, 0f, -4f));
        var far = Character("Far", new Vector3(7f, 0f, 0f));
        var centre = Character("Centre", Vector3.Zero);
        // Halfway between world up and the X axis, so a character that keeps it can be told from
        // one reset to world up or turned outward.
        var tilted = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        far.UpDirection = tilted;
        centre.UpDirection = tilted;
        Sphere(-9.8f);

        t.Step();

        Assert.True(MathX.Angle(side.UpDirection, -Vector3.UnitZ) < 0.01f, $"{side.UpDirection}");
        Assert.True(MathX.Angle(far.UpDirection, tilted) < 0.01f, $"{far.UpDirection}");
        Assert.True(MathX.Angle(centre.UpDirection, tilted) < 0.01f, $"{centre.UpDirection}");
    }

    [Fact]
    public void Up_recovery_gives_world_up_back_only_outside_every_core()
    {
        var obj = t.Engine.CreateObject("Jumper");
        obj.Transform.Position = new Vector3(0f, 0f, -4f);
        var c = obj.AddComponent<CharacterController>();
        obj.AddComponent<UpRecovery>();
        // Already the outward direction at this spot, so the first check fails if UpRecovery acts
        // inside the core.
        c.UpDirection = -Vector3.UnitZ;
        Sphere(-9.8f);
        t.Step(2);
        Assert.Equal(-Vector3.UnitZ, c.UpDirection);

        // At 6 m the character is beyond the core but still within the sphere's radius of 10, and
        // up must return to world up.
        obj.Transform.Position = new Vector3(0f, 0f, -6f);
        t.Step(2);
        Assert.Equal(Vector3.UnitY, c.UpDirection);
    }
}

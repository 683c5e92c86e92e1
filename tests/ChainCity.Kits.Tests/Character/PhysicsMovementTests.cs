/*
 * Tests walking, jumping, kerbs, slopes and walls with colliders and a rigid body instead of
 * simple query shapes. Box builds the surroundings and OnGround a player with keyboard input and a
 * camera, already at rest on the floor. The tests then hold keys for a set time and compare the
 * position with ranges, because simulated movement is not exact. The slope test makes its own
 * walkers and sets their MoveInput directly, without keys.
 */
using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Input;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Testing;

namespace ChainCity.Kits.Tests.Character;

/// <summary>The controller on a real dynamic capsule in the engine's physics world.</summary>
public class PhysicsMovementTests
{
    private static SceneObject Box(SceneTest t, string name, Vector3 centre, Vector3 size)
    {
        var obj = t.Engine.CreateObject(name);
        obj.Transform.Position = centre;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    /// <summary>
    /// The capsule is 1.8 m high and centred at 0.9 m, so its lower end is at the object's origin
    /// and Position.Y reads as the height of the feet. The half second at the end lets the body
    /// come to rest, so tests start grounded.
    /// </summary>
    private static (SceneTest T, CharacterController Player) OnGround()
    {
        var t = new SceneTest();
        Box(t, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
        var obj = t.Engine.CreateObject("Player");
        obj.Tag = "Player";
        obj.Layer = CharacterLayers.CharacterBody;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        obj.AddComponent<RigidBody>().Mass = 70f;
        obj.AddComponent<Health>();
        var player = obj.AddComponent<CharacterController>();
        player.IsPlayer = true;
        obj.AddComponent<PlayerInput>();
        var camera = t.Engine.CreateObject("Camera").AddComponent<CameraController>();
        camera.Target = obj.Transform;
        player.CameraController = camera;
        t.StepSeconds(0.5f);
        return (t, player);
    }

    [Fact]
    public void W_walks_the_capsule_forward_on_the_ground()
    {
        var (t, player) = OnGround();
        Assert.True(player.IsGrounded);
        Assert.InRange(player.Transform.Position.Y, -0.05f, 0.05f);

        t.HoldKey(Key.W, 2f);

        // Two seconds at full speed would cover 2 times WalkSpeed. The lower limit of 1.6 leaves
        // room for getting up to speed.
        Assert.InRange(player.Transform.Position.Z, player.WalkSpeed * 1.6f, player.WalkSpeed * 2.05f);
        Assert.InRange(player.Transform.Position.Y, -0.05f, 0.05f);
        Assert.InRange(MathF.Abs(player.Transform.Position.X), 0f, 0.05f);
    }

    [Fact]
    public void A_wall_stops_the_capsule()
    {
        var (t, player) = OnGround();
        Box(t, "Wall", new Vector3(0f, 1.5f, 3f), new Vector3(10f, 3f, 0.4f));
        t.Input.SetKey(Key.LeftShift, true);
        t.HoldKey(Key.W, 3f);

        // The wall is 0.4 m thick and centred at z = 3, so its near face is at 2.8. The capsule's
        // centre must stop one radius short of that: with a radius of 0.3, at about 2.5.
        float face = 3f - 0.2f;
        Assert.InRange(player.Transform.Position.Z, face - player.Radius - 0.1f, face - player.Radius + 0.02f);
        Assert.InRange(player.Transform.Position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void Space_jumps_the_capsule_and_it_lands()
    {
        var (t, player) = OnGround();
        // The key is down for one step only, so the player jumps once and is not made to jump
        // again on landing.
        t.Input.SetKey(Key.Space, true);
        t.Step();
        t.Input.SetKey(Key.Space, false);
        float peak = 0f;
        for (int i = 0; i < 90; i++)
        {
            t.Step();
            peak = MathF.Max(peak, player.Transform.Position.Y);
        }

        // The height of a throw under constant gravity is speed squared over twice the gravity;
        // the range around it allows for stepping and contact.
        float expected = player.JumpSpeed * player.JumpSpeed / (2f * player.Gravity);
        Assert.InRange(peak, expected * 0.8f, expected * 1.1f);
        Assert.InRange(player.Transform.Position.Y, -0.05f, 0.05f);
        Assert.True(player.IsGrounded);
        Assert.False(player.IsJumping);
    }

    [Fact]
    public void The_capsule_walks_up_onto_a_kerb()
    {
        var (t, player) = OnGround();
        // The slab is 0.15 m high with its base on the ground, and runs from z = 2 to z = 10.
        // Standing on it puts the feet near y = 0.15.
        Box(t, "Pavement", new Vector3(0f, 0.075f, 6f), new Vector3(10f, 0.15f, 8f));
        t.HoldKey(Key.W, 2.5f);
        Assert.True(player.Transform.Position.Z > 3f, $"{player.Transform.Position}");
        Assert.InRange(player.Transform.Position.Y, 0.1f, 0.2f);
    }

    [Fact]
    public void A_gentle_slope_is_climbed_and_a_steep_one_is_not()
    {
        var t = new SceneTest();
        Box(t, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
        var gentle = Box(t, "Gentle", new Vector3(-5f, 0f, 8f), new Vector3(4f, 0.2f, 10f));
        // The negative pitch lifts the far end, so a walker heading along +Z meets a rising
        // surface.
        gentle.Transform.Rotation = MathX.Euler(-20f, 0f, 0f);
        var steep = Box(t, "Steep", new Vector3(5f, 0f, 8f), new Vector3(4f, 0.2f, 10f));
        steep.Transform.Rotation = MathX.Euler(-60f, 0f, 0f);

        var walkers = new List<CharacterController>();
        foreach (float x in new[] { -5f, 5f })
        {
            var obj = t.Engine.CreateObject("Walker");
            obj.Layer = CharacterLayers.CharacterBody;
            obj.Transform.Position = new Vector3(x, 0f, 0f);
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            capsule.Radius = 0.3f;
            capsule.Height = 1.8f;
            obj.AddComponent<RigidBody>().Mass = 70f;
            var c = obj.AddComponent<CharacterController>();
            // The input is set once and keeps driving the walker for the whole five seconds.
            c.MoveInput = Vector3.UnitZ;
            walkers.Add(c);
        }

        t.StepSeconds(5f);
        // The gentle ramp rises 0.36 m a metre from where it leaves the ground at z ≈ 7.7; the steep one is a wall.
        var up = walkers[0].Transform.Position;
        // The factor 0.3 is a little below the ramp's true slope of 0.36. At z = 9, for example,
        // the walker must be above 0.39 m, where the ramp's surface is at about 0.47 m.
        Assert.True(up.Z > 9f && up.Y > (up.Z - 7.7f) * 0.3f, $"gentle {up}");
        // The steep ramp's surface leaves the ground just before z = 8, so this walker must still
        // be at its foot and close to the floor.
        Assert.True(walkers[1].Transform.Position.Z < 8f && walkers[1].Transform.Position.Y < 0.3f, $"steep {walkers[1].Transform.Position}");
    }
}

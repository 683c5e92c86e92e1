/*
 * Checks how the character controller moves: walking, running, jumping, falling, stepping up and
 * turning. Tests of player control start from OnGround and send keys through PlayerInput, with the
 * camera giving the direction; the others set MoveInput or UpDirection on a bare character.
 * Results are read from the transform after a stretch of simulated time, mostly as ranges, since
 * speed takes time to build up.
 */
using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform.Input;
using ChainCity.Platform.Testing;

namespace ChainCity.Kits.Tests.Character;

public class CharacterControllerTests
{
    private static (SceneTest T, ShapeWorld World, CharacterController Player) OnGround()
    {
        var t = new SceneTest();
        var world = ShapeWorld.InstallIn(t.Engine);
        Rig.Ground(world, t.Engine);
        var player = Rig.Character(t.Engine, "Player", Vector3.Zero, tag: "Player", player: true);
        player.Object.AddComponent<PlayerInput>();
        var camera = t.Engine.CreateObject("Camera").AddComponent<CameraController>();
        camera.Target = player.Transform;
        player.CameraController = camera;
        // One step settles the character and the camera before any input arrives.
        t.Step();
        return (t, world, player);
    }

    [Fact]
    public void W_walks_forward_along_the_camera_and_Shift_runs()
    {
        var (t, _, player) = OnGround();
        t.HoldKey(Key.W, 1f);
        float walked = player.Transform.Position.Z;
        Assert.InRange(walked, player.WalkSpeed * 0.8f, player.WalkSpeed * 1.05f);
        Assert.Equal(0f, player.Transform.Position.Y, 3);

        // Shift stays down while W is held, and the distance is counted from where the walk ended.
        t.Input.SetKey(Key.LeftShift, true);
        t.HoldKey(Key.W, 1f);
        Assert.InRange(player.Transform.Position.Z - walked, player.RunSpeed * 0.8f, player.RunSpeed * 1.05f);
        Assert.True(Vector3.Dot(player.Transform.Forward, Vector3.UnitZ) > 0.99f, "turned to where it walks");
    }

    [Fact]
    public void Movement_follows_the_camera_yaw()
    {
        var (t, _, player) = OnGround();
        player.CameraController!.TargetYaw = 90f;
        // The camera needs time to swing round; walking at once would follow a direction between
        // the old and new yaw.
        t.StepSeconds(1f);
        t.HoldKey(Key.W, 1f);
        Assert.True(player.Transform.Position.X > 1.5f);
        Assert.Equal(0f, player.Transform.Position.Z, 1);
    }

    [Fact]
    public void Space_jumps_and_the_character_lands_again()
    {
        var (t, _, player) = OnGround();
        t.Input.SetKey(Key.Space, true);
        t.Step();
        // Space is held for a single step, so only one jump is asked for and the character can be
        // seen to land and stay down.
        t.Input.SetKey(Key.Space, false);
        float peak = 0f;
        bool wasJumping = false;
        for (int i = 0; i < 120; i++)
        {
            t.Step();
            peak = MathF.Max(peak, player.Transform.Position.Y);
            wasJumping |= player.IsJumping;
        }

        // The height at which gravity has used up the starting speed, v² / 2g. The range around it
        // allows for the error of moving in steps.
        float expectedPeak = player.JumpSpeed * player.JumpSpeed / (2f * player.Gravity);
        Assert.True(wasJumping);
        Assert.InRange(peak, expectedPeak * 0.85f, expectedPeak * 1.1f);
        Assert.False(player.IsJumping);
        Assert.True(player.IsGrounded);
        Assert.Equal(0f, player.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData("held still")]
    [InlineData("dead")]
    [InlineData("driving")]
    public void A_character_held_still_dead_or_driving_neither_walks_jumps_nor_fires(string why)
    {
        var (t, _, player) = OnGround();
        var gun = Rig.Gun(player);
        player.SwitchToItem(0, rightHand: true);
        // Each case blocks the character by a different route: a flag, zero health, or sitting in
        // a vehicle.
        switch (why)
        {
            case "held still":
                player.CanMove = false;
                break;
            case "dead":
                player.Health!.CurrentHealth = 0f;
                break;
            default:
                player.IsDriving = true;
                break;
        }

        // Jump, fire and walk are all held together, so one second tests the three at once. The
        // position must then equal zero exactly, without even a small drift.
        t.Input.SetKey(Key.Space, true);
        t.Input.SetButton(PointerButton.Left, true);
        t.HoldKey(Key.W, 1f);

        Assert.Equal(Vector3.Zero, player.Transform.Position);
        Assert.Equal(gun.MagazineSize, gun.RoundsInMagazine);
    }

    [Fact]
    public void Walking_off_a_ledge_falls_to_the_ground_below()
    {
        var t = new SceneTest();
        var world = ShapeWorld.InstallIn(t.Engine);
        Rig.Ground(world, t.Engine);
        // The box is 3 high and centred at 1.5, so its top is at 3, where the walker starts, and
        // its edge is at Z 1.
        world.AddBox(t.Engine, "Roof", new Vector3(0f, 1.5f, 0f), new Vector3(2f, 3f, 2f));
        var c = Rig.Character(t.Engine, "Walker", new Vector3(0f, 3f, 0f));
        t.Step(3);
        Assert.True(c.IsGrounded);
        c.MoveInput = Vector3.UnitZ;
        t.StepSeconds(2f);
        Assert.Equal(0f, c.Transform.Position.Y, 2);
        Assert.True(c.Transform.Position.Z > 2f);
    }

    [Fact]
    public void A_kerb_is_stepped_onto_while_walking()
    {
        var t = new SceneTest();
        var world = ShapeWorld.InstallIn(t.Engine);
        Rig.Ground(world, t.Engine);
        var c = Rig.Character(t.Engine, "Walker", Vector3.Zero);
        t.Step();

        // The kerb's top is at 0.05 + 0.05 = 0.1 and it spans Z 2 to 6. Passing Z 3 at a height of
        // about 0.1 shows that the walker climbed it and wasn't stopped at its edge.
        world.AddBox(t.Engine, "Kerb", new Vector3(0f, 0.05f, 4f), new Vector3(4f, 0.1f, 4f));
        c.MoveInput = Vector3.UnitZ;
        t.StepSeconds(2f);
        Assert.True(c.Transform.Position.Z > 3f);
        Assert.Equal(0.1f, c.Transform.Position.Y, 1);
    }

    [Fact]
    public void In_firing_mode_the_character_faces_its_aim_point_instead_of_its_walk()
    {
        var (t, _, player) = OnGround();
        // The point is so far to the side that the walk hardly changes the direction to it, so
        // facing +X stays the right answer.
        player.AimPoint = new Vector3(1000f, 1f, 0f);
        player.FiringMode = true;
        t.HoldKey(Key.W, 1f);
        Assert.True(Vector3.Dot(player.Transform.Forward, Vector3.UnitX) > 0.99f);
        Assert.True(player.Transform.Position.Z > 1.5f);
    }

    [Fact]
    public void The_up_direction_tilts_the_character_and_its_gravity()
    {
        var t = new SceneTest();
        // No ground is added, so nothing stops the fall. With up along +X, gravity pulls towards
        // −X and the world's Y must not change.
        ShapeWorld.InstallIn(t.Engine);
        var c = Rig.Character(t.Engine, "Floater", Vector3.Zero);
        c.UpDirection = Vector3.UnitX;
        t.StepSeconds(1f);
        Assert.True(Vector3.Dot(c.Transform.Up, Vector3.UnitX) > 0.99f);
        Assert.True(c.Transform.Position.X < -3f, "falls along −up");
        Assert.Equal(0f, c.Transform.Position.Y, 3);
    }

    [Fact]
    public void Teleport_places_the_character_without_speed()
    {
        var (t, _, player) = OnGround();
        // Walks first, so there is speed for the teleport to clear.
        t.HoldKey(Key.W, 0.5f);
        player.Teleport(new Vector3(5f, 0f, 5f));
        t.Step();
        Assert.True(Vector3.Distance(player.Transform.Position, new Vector3(5f, 0f, 5f)) < 0.05f);
        Assert.True(player.Velocity.Length() < 0.6f);
        Assert.Same(player, CharacterWorld.Of(t.Engine).Player);
    }
}

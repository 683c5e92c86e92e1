/*
 * Checks the orbit camera: where it sits behind its target, how walls shorten its distance, and
 * how it converts between screen points and world rays. Rigged gives each test the same plain
 * view, and a step then lets the controller place the camera. Later tests use that pose to check
 * the centre ray, the pitch and zoom limits, and a prompt placed on the screen over a world point.
 */
using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.Testing;
using ChainCity.Platform.UI;

namespace ChainCity.Kits.Tests.Character;

public class CameraControllerTests
{
    /// <summary>
    /// Zero yaw, pitch and shoulder offset leave the camera straight behind the pivot along Z, so
    /// expected positions can be worked out by hand with a distance of 5.
    /// </summary>
    private static (SceneTest T, ShapeWorld World, CameraController Camera, CharacterController Player) Rigged()
    {
        var t = new SceneTest();
        var world = ShapeWorld.InstallIn(t.Engine);
        var player = Rig.Character(t.Engine, "Player", Vector3.Zero, tag: "Player", player: true);
        var camera = t.Engine.CreateObject("Camera").AddComponent<CameraController>();
        camera.Target = player.Transform;
        camera.TargetYaw = 0f;
        camera.TargetPitch = 0f;
        camera.ShoulderOffset = 0f;
        camera.Distance = 5f;
        player.CameraController = camera;
        return (t, world, camera, player);
    }

    [Fact]
    public void The_camera_orbits_behind_the_pivot_at_its_distance()
    {
        var (t, _, camera, _) = Rigged();
        t.Step();
        var expected = camera.Pivot - (Vector3.UnitZ * 5f);
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 1e-3f);

        camera.TargetYaw = 90f;
        // The turn is smoothed, so it gets two seconds and a looser tolerance than the first
        // check.
        t.StepSeconds(2f);
        expected = camera.Pivot - (Vector3.UnitX * 5f);
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 1e-2f, $"{camera.Transform.Position}");
    }

    [Fact]
    public void A_wall_behind_the_character_pulls_the_camera_in_front_of_it()
    {
        var (t, world, camera, _) = Rigged();
        world.AddBox(t.Engine, "Wall", new Vector3(0f, 1.5f, -2.5f), new Vector3(10f, 4f, 0.4f));
        t.Step();

        // The wall is centred at −2.5 and 0.4 thick, so its near face is at −2.5 + 0.2 = −2.3. The
        // camera must stop short of it by most of its collision radius, not just touch it.
        float wallFace = -2.3f;
        Assert.True(camera.Transform.Position.Z > wallFace + (camera.CollisionRadius * 0.9f), $"{camera.Transform.Position}");
        Assert.True(camera.CurrentDistance < 2.3f);
    }

    [Fact]
    public void The_camera_ignores_its_own_target_and_eases_back_out_when_the_way_clears()
    {
        var (t, world, camera, player) = Rigged();
        // A hit box on the player itself, close to the pivot; if the camera counted it as an
        // obstacle, it could never return to 5 units.
        Rig.HitBox(world, player, "Chest", 1.6f, 0.4f);
        var wall = world.AddBox(t.Engine, "Wall", new Vector3(0f, 1.5f, -2.5f), new Vector3(10f, 4f, 0.4f));
        t.Step();
        Assert.True(camera.CurrentDistance < 2.5f);

        t.Engine.Destroy(wall);
        t.Step();
        // The way is free at once, yet after one step the distance must still be under 4 of the
        // wanted 5.
        Assert.True(camera.CurrentDistance < 4f, "eases rather than jumps");
        t.StepSeconds(2f);
        Assert.Equal(5f, camera.CurrentDistance, 1);
    }

    [Fact]
    public void The_centre_ray_finds_the_object_in_the_middle_of_the_screen_on_the_crosshair_layers()
    {
        var (t, world, camera, _) = Rigged();
        var enemy = world.AddSphere(t.Engine, "Enemy", new Vector3(0f, 1.6f, 20f), 0.5f, layer: CharacterLayers.HitBox);
        t.Step();
        Assert.Same(enemy, camera.ObjectInCenter);
        // The sphere's near side is at 20 − 0.5 = 19.5, and the camera is 5 behind the player, so
        // the hit is measured from the camera at 24.5.
        Assert.Equal(19.5f + 5f, camera.CenterHit!.Value.Distance, 2);

        // The mask now leaves out the hit-box layer, so the sphere is still in the middle but no
        // longer counts.
        camera.CrosshairLayers = CharacterLayers.Mask(0);
        t.Step();
        Assert.Null(camera.ObjectInCenter);
    }

    [Theory]
    [InlineData(100f, 70f)]
    [InlineData(-80f, -35f)]
    [InlineData(350f, -10f)]
    public void Target_pitch_is_kept_within_the_limits_read_either_way_round(float set, float expected)
    {
        // The limits are −35 and 70. 350 degrees is the same as −10, which lies within them, so it
        // must be kept as −10 and not cut to 70.
        var (t, _, camera, _) = Rigged();
        camera.TargetPitch = set;
        t.Step();
        Assert.Equal(expected, camera.TargetPitch, 3);
    }

    [Fact]
    public void Zoom_stays_within_the_distance_limits()
    {
        var (_, _, camera, _) = Rigged();
        // Positive zoom moves the camera closer, so a large amount ends at the minimum and a large
        // negative one at the maximum.
        camera.Zoom(100f);
        Assert.Equal(camera.MinDistance, camera.Distance);
        camera.Zoom(-100f);
        Assert.Equal(camera.MaxDistance, camera.Distance);
    }

    [Fact]
    public void The_screen_centre_ray_runs_along_the_camera_and_a_corner_ray_inside_the_field_of_view()
    {
        var (t, _, camera, _) = Rigged();
        t.Input.ScreenSize = new Vector2(1280, 720);
        t.Step();
        var centre = camera.ScreenPointToRay(new Vector2(640, 360));
        Assert.True(Vector3.Distance(centre.Direction, camera.Transform.Forward) < 1e-4f);

        var top = camera.ScreenPointToRay(new Vector2(640, 0));
        // Pixel rows count from the top, so Y 0 is the upper edge. Half the field of view there
        // means the angle is the vertical one.
        Assert.Equal(camera.FieldOfView / 2f, MathX.Angle(top.Direction, camera.Transform.Forward), 1);
        Assert.True(top.Direction.Y > 0f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void World_to_screen_inverts_the_screen_ray_and_places_a_prompt_on_that_pixel(bool renderingCamera)
    {
        var (t, _, camera, _) = Rigged();
        if (renderingCamera)
        {
            // With a rendering camera on the same object, the controller must report that camera's
            // field of view, or drawn pixels and computed rays would disagree.
            camera.Object.AddComponent<Camera>().FieldOfView = 50f;
            Assert.Equal(50f, camera.FieldOfView);
        }

        t.Input.ScreenSize = new Vector2(1920, 1080);
        camera.TargetYaw = 30f;
        camera.TargetPitch = 20f;
        t.Step();
        var pixel = new Vector2(300f, 800f);
        // The world point lies 12 units along the pixel's ray, so projecting it has to give the
        // same pixel back.
        var world = camera.ScreenPointToRay(pixel).GetPoint(12f);

        Assert.True(camera.WorldToScreen(world, out var back));
        Assert.True(Vector2.Distance(pixel, back) < 0.05f, $"{back}");
        // A point 3 units behind the camera has no place on the screen, so the result is false.
        Assert.False(camera.WorldToScreen(camera.Transform.Position - (camera.Transform.Forward * 3f), out _));

        var canvas = t.Engine.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        // The inset of 40 means the canvas rectangle doesn't start at the screen's left edge, so
        // placement that ignored the parent's offset would be 40 pixels out.
        UiRect.AddStretched(canvas, left: 40f);
        var prompt = t.Engine.CreateObject("Prompt", canvas.Transform);
        var rect = UiRect.Add(prompt, UiAnchor.TopLeft, Vector2.Zero, new Vector2(200f, 40f));
        rect.Pivot = new Vector2(0.5f, 0.5f);

        // The point is lowered by one unit and the offset raises it again, so the prompt, with its
        // pivot in the middle, must be centred on the original pixel.
        Assert.True(ScreenPlacement.Place(rect, camera, world - Vector3.UnitY, Vector3.UnitY));
        var centre = rect.ScreenRect(t.Input.ScreenSize).Center;
        Assert.True(Vector2.Distance(pixel, centre) < 0.1f, $"{centre}");
    }
}

/*
 * Checks the tank cameras: the orbit rig, its rotation, zoom and obstacle avoidance, the gun view
 * and the aim marker. Tests set the static key binding flags or the components' input fields
 * directly, let frames pass and read the resulting angles, distances or active camera. The flags
 * are static and outlive a scene, so a test that raises one lowers it again. Several camera
 * components are reached through a static instance, which exists only once the ground has been
 * built.
 */
using System.Numerics;
using ChainCity.Game.Tanks;
using ChainCity.Game.Tests.Support;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Tests.Tanks;

[Collection(ShellCollection.Name)]
public sealed class TankCameraTests
{
    [Fact]
    public void The_rig_follows_the_selected_tank_and_switching_snaps_it_yawed_like_the_body_with_the_pivot_reset()
    {
        var g = new TankGround([(Vector3.Zero, 0f), (new Vector3(30f, 0f, 0f), 90f), (new Vector3(-30f, 0f, 0f), 0f)]).Settle();
        var rig = Camera_Manager_CS.instance!;
        var pivot = Camera_Rotate_CS.instance!;
        Assert.True(Vector3.Distance(g.Body(0).Transform.Position + new Vector3(0f, 3f, 0f), rig.Transform.Position) < 0.01f);
        // Turns the view away from its initial angle, so the comparison at the end can show that
        // switching resets it.
        pivot.targetAngles.Y += 70f;
        g.T.StepSeconds(1f);

        // The sequence shows the wrap from the last tank, 2, to 0. It ends on tank 1 because that
        // one is yawed by 90°, which makes the rig's yaw visible.
        foreach (int expected in new[] { 1, 2, 0, 1 })
        {
            // The flag is up for one frame and down for the next, so each round is one press and
            // moves the selection by one.
            Key_Bindings_CS.IsSwitchButtonPressing = true;
            g.T.Step();
            Key_Bindings_CS.IsSwitchButtonPressing = false;
            g.T.Step();
            Assert.Equal(expected, g.Controller.currentID);
            Assert.True(g.Id(expected).isSelected);
            Assert.Same(g.Body(expected).Transform, rig.targetTranform);
        }

        Assert.True(Vector3.Distance(g.Body(1).Transform.Position + new Vector3(0f, 3f, 0f), rig.Transform.Position) < 0.05f);
        Assert.Equal(90f, rig.Transform.EulerAngles.Y, 0);
        Assert.Equal(pivot.initialAngles, pivot.currentAngles);
    }

    [Fact]
    public void A_camera_drag_turns_the_yaw_the_short_way_and_the_pitch_target_stays_between_minus_10_and_90()
    {
        var g = new TankGround(Vector3.Zero).Settle(0.3f);
        var pivot = Camera_Rotate_CS.instance!;
        float yaw = pivot.currentAngles.Y;
        Key_Bindings_CS.CameraButtonFingerID = 1009;
        Key_Bindings_CS.CameraButtonStartPosition = new Vector2(640f, 360f);
        Key_Bindings_CS.IsCameraButtonPressing = true;
        // The finger first rests at the start position, so the next move alone counts as the drag.
        g.T.Input.SetVirtualFinger(1009, new Vector2(640f, 360f));
        g.T.Step();
        g.T.Input.SetVirtualFinger(1009, new Vector2(640f + 64f, 360f));
        g.T.Step();
        Key_Bindings_CS.IsCameraButtonPressing = false;
        g.T.Input.ReleaseVirtualFinger(1009);
        g.T.StepSeconds(1f);

        // 64 px of a 1280 px screen at 720° a width: 36° of yaw.
        Assert.Equal(yaw + 36f, pivot.targetAngles.Y, 1);
        Assert.Equal(yaw + 36f, pivot.currentAngles.Y, 0);
        pivot.rotationInput = new Vector3(0f, 0f, 500f);
        g.T.StepSeconds(0.1f);
        // The input of 500 pushes far beyond the limit, so the target must sit exactly at 90°, and
        // at -10° in the other direction.
        Assert.Equal(90f, pivot.targetAngles.Z);
        pivot.rotationInput = new Vector3(0f, 0f, -500f);
        g.T.StepSeconds(0.1f);
        Assert.Equal(-10f, pivot.targetAngles.Z);
        pivot.rotationInput = Vector3.Zero;

        // From 170° to −170° the view turns 20°, not 340°.
        pivot.currentAngles.Y = 170f;
        pivot.targetAngles.Y = -170f;
        g.T.Step();
        // One frame is enough to tell the direction: the short way climbs from 170° towards 190°,
        // which is the same heading as -170°.
        Assert.True(pivot.currentAngles.Y > 170f, $"turned the long way: {pivot.currentAngles.Y}");
    }

    [Fact]
    public void Zoom_drags_scale_the_field_of_view_within_30_and_80_and_5_and_50_in_the_gun_view()
    {
        var g = new TankGround(Vector3.Zero).Settle(0.3f);
        var zoom = g.World.OrbitCamera.GetComponent<Camera_Zoom_CS>()!;
        zoom.zoomInput = 0.5f;
        // Without its input script the component keeps the zoomInput set here, so the zoom runs on
        // to its limit.
        zoom.inputScript = null;
        g.T.StepSeconds(1f);
        Assert.Equal(80f, zoom.targetFOV);
        Assert.Equal(80f, g.World.OrbitCamera.FieldOfView, 0);
        zoom.zoomInput = -0.5f;
        g.T.StepSeconds(1f);
        Assert.Equal(30f, zoom.targetFOV);

        var gun = g.Part<GunCamera_Control_CS>(0);
        // The gun camera has its own range, 5 to 50, and is switched on first so that it takes the
        // zoom.
        gun.Switch_Mode(1);
        gun.inputScript = null;
        gun.zoomInput = -0.5f;
        g.T.StepSeconds(1f);
        Assert.Equal(5f, gun.targetFOV);
        gun.zoomInput = 0.9f;
        g.T.StepSeconds(1f);
        Assert.Equal(50f, gun.targetFOV);
    }

    [Fact]
    public void A_wall_between_tank_and_camera_pulls_the_camera_in_after_a_tenth_of_a_second_and_lets_it_back_out()
    {
        var g = new TankGround(Vector3.Zero).Settle(0.5f);
        var avoid = Camera_Avoid_Obstacle_CS.instance!;
        float normal = avoid.currentDistance;
        var wall = g.Engine.CreateObject("Wall");
        // The wall stands behind the tank, 0.5 m thick around z = -7 and high enough to cut the
        // line to the orbit camera.
        wall.Transform.Position = new Vector3(0f, 4f, -7f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 10f, 0.5f);
        g.T.Step(4);
        // Four frames are shorter than the delay, so a brief obstruction does not move the camera.
        Assert.Equal(normal, avoid.currentDistance);
        g.T.StepSeconds(1f);
        Assert.True(avoid.isAvoidingObstacle);
        // The camera must come at least 3 units closer but never nearer than 2.
        Assert.InRange(avoid.currentDistance, 2f, normal - 3f);

        g.Engine.Destroy(wall);
        g.T.StepSeconds(1f);
        Assert.False(avoid.isAvoidingObstacle);
        Assert.Equal(normal, avoid.currentDistance, 2);
    }

    [Fact]
    public void Holding_the_aim_a_quarter_second_enters_the_gun_view_and_releasing_returns_to_the_orbit_camera_facing_the_gun()
    {
        var g = new TankGround(Vector3.Zero, new Vector3(20f, 0f, 40f)).Settle();
        var gun = g.Part<GunCamera_Control_CS>(0);
        Key_Bindings_CS.IsAimButtonPressing = true;
        g.T.StepSeconds(0.2f);
        // The two checks bracket the quarter second: not yet at 0.2 s, but in the gun view at 0.3
        // s.
        Assert.False(gun.IsGunViewOn);
        g.T.StepSeconds(0.1f);
        Assert.True(gun.IsGunViewOn);
        Assert.Same(gun.gunCamera, Camera.Main(g.Engine));

        Key_Bindings_CS.IsAimButtonPressing = false;
        g.T.Step();
        Assert.False(gun.IsGunViewOn);
        Assert.Same(g.World.OrbitCamera, Camera.Main(g.Engine));
        // Releasing the aim button also fires, once.
        Assert.Equal(1, g.Part<Fire_Control_CS>(0).ShotsFired);
    }

    [Fact]
    public void The_aim_marker_turns_red_over_a_locked_tank_and_hides_when_the_point_is_behind_the_camera()
    {
        var g = new TankGround(Vector3.Zero, new Vector3(0f, 0f, 40f)).Settle();
        var marker = AimMarker_Control_CS.instance!;
        Assert.False(marker.thisImage!.Enabled);
        g.LockOn(1);
        g.T.Step();
        Assert.True(marker.thisImage.Enabled);
        Assert.Equal(new Color32(255, 0, 0), marker.thisImage.Color);

        // Clearing the target but keeping the point leaves an aim without a lock, which turns the
        // marker white. The point at z = -200 is behind the camera, so the marker must also be
        // hidden.
        g.Part<Aiming_Control_CS>(0).targetTransform = null;
        g.Part<Aiming_Control_CS>(0).targetPosition = new Vector3(0f, 2f, -200f);
        g.T.Step();
        Assert.Equal(Color32.White, marker.thisImage.Color);
        Assert.False(marker.thisImage.Enabled);
    }
}

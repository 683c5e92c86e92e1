/*
 * Feeds simulated keys, sticks, triggers and pointer moves into a scene and checks what
 * PlayerInput makes of them after a step. Input set on the scene reaches the component only when
 * the engine steps, so the tests set, step and then read. Most tests start from Player, which
 * keeps the component from driving the character and leaves just the values to look at. The last
 * two build their own scenes, to check who owns the aim point and when an action receives its
 * controller and camera.
 */
using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform.Input;
using ChainCity.Platform.Testing;

namespace ChainCity.Kits.Tests.Character;

public class PlayerInputTests
{
    private static (SceneTest T, PlayerInput Input) Player()
    {
        var t = new SceneTest();
        // Must come before Rig.Character, which gives the character a body box only if it finds a
        // ShapeWorld already installed.
        ShapeWorld.InstallIn(t.Engine);
        var player = Rig.Character(t.Engine, "Player", Vector3.Zero, tag: "Player", player: true);
        var input = player.Object.AddComponent<PlayerInput>();
        input.DrivesCharacter = false;
        t.Step();
        return (t, input);
    }

    /// <summary>
    /// Columns are axis, stick value, then expected move X, move Y, camera horizontal and camera
    /// vertical. The X axes pass through as they are, while the Y axes change sign: a stick at -1
    /// gives +1.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftX, 0.5f, 0.5f, 0f, 0f, 0f)]
    [InlineData(GamepadAxis.LeftY, -1f, 0f, 1f, 0f, 0f)]
    [InlineData(GamepadAxis.RightX, -0.7f, 0f, 0f, -0.7f, 0f)]
    [InlineData(GamepadAxis.RightY, -1f, 0f, 0f, 0f, 1f)]
    public void Sticks_give_the_move_and_camera_axes(GamepadAxis axis, float value, float moveX, float moveY, float camH, float camV)
    {
        var (t, input) = Player();
        t.Input.SetGamepadAxis(axis, value);
        t.Step();
        Assert.Equal((moveX, moveY, camH, camV), (input.Move.X, input.Move.Y, input.CameraHorizontal, input.CameraVertical));
    }

    [Fact]
    public void Z_and_C_and_a_right_drag_turn_the_camera_within_one()
    {
        var (t, input) = Player();
        t.Input.SetKey(Key.Z, true);
        t.Step();
        Assert.Equal(-1f, input.CameraHorizontal);
        t.Input.SetKey(Key.Z, false);
        t.Input.SetKey(Key.C, true);
        t.Step();
        Assert.Equal(1f, input.CameraHorizontal);
        t.Input.SetKey(Key.C, false);

        // This step, with the button still up, makes (100, 100) the starting point, so the jump to
        // it is not part of the drag.
        t.Input.SetPointer(new Vector2(100, 100));
        t.Step();
        t.Input.SetButton(PointerButton.Right, true);
        t.Input.SetPointer(new Vector2(104, 140));
        t.Step();
        // The drag is 4 pixels right and 40 down. Four pixels give 0.5, an eighth each; 40 at that
        // rate would be 5, so the vertical axis is held at its limit of -1.
        Assert.Equal((0.5f, -1f), (input.CameraHorizontal, input.CameraVertical));
        Assert.Equal(new Vector2(104, 140), input.PointerPosition);
    }

    [Fact]
    public void Diagonal_keys_move_no_faster_than_one_and_the_trigger_fires_once_per_pull()
    {
        var (t, input) = Player();
        t.Input.SetKey(Key.W, true);
        t.Input.SetKey(Key.D, true);
        t.Step();
        // W and D together would be (1, 1), of length 1.414, if the two axes were simply added.
        Assert.Equal(1f, input.Move.Length(), 4);

        var pulls = new List<bool>();
        // Full pull, still held, released, pulled again to 0.8. FirePressed is true only on the
        // step where the pull begins, so holding on gives no second shot.
        foreach (float trigger in new[] { 1f, 1f, 0f, 0.8f })
        {
            t.Input.SetGamepadAxis(GamepadAxis.RightTrigger, trigger);
            t.Step();
            pulls.Add(input.FirePressed);
        }

        Assert.Equal([true, false, false, true], pulls);
    }

    [Fact]
    public void A_click_on_a_widget_never_fires_while_a_click_on_the_world_does()
    {
        var (t, input) = Player();
        var canvas = t.Engine.CreateObject("Canvas");
        canvas.AddComponent<ChainCity.Platform.UI.UiCanvas>();
        ChainCity.Platform.UI.UiRect.AddStretched(canvas);
        var pause = t.Engine.CreateObject("Pause", canvas.Transform);
        ChainCity.Platform.UI.UiRect.Add(pause, ChainCity.Platform.UI.UiAnchor.TopRight, Vector2.Zero, new Vector2(100, 100));
        pause.AddComponent<ChainCity.Platform.UI.UiImage>();

        var fired = new List<bool>();
        // The first point lies on the 100 by 100 widget in the top right corner, the second on
        // open world. Each click adds two entries: one for the step of the press and one for the
        // next step, still held. A press that began on the widget must stay ignored during the
        // hold as well.
        foreach (var at in new[] { new Vector2(1230, 50), new Vector2(640, 400) })
        {
            t.Input.SetPointer(at);
            t.Step();
            t.Input.SetButton(PointerButton.Left, true);
            t.Step();
            fired.Add(input.FirePressed || input.FireHeld);
            t.Step();
            fired.Add(input.FireHeld);
            // The button is released and a step taken so that the next click counts as a new
            // press.
            t.Input.SetButton(PointerButton.Left, false);
            t.Step();
        }

        Assert.Equal([false, false, true, true], fired);
    }

    [Fact]
    public void The_player_aims_at_the_camera_centre_until_something_else_aims_it()
    {
        var t = new SceneTest();
        var world = ShapeWorld.InstallIn(t.Engine);
        var player = Rig.Character(t.Engine, "Player", Vector3.Zero, player: true);
        player.Object.AddComponent<PlayerInput>();
        var camera = t.Engine.CreateObject("Camera").AddComponent<CameraController>();
        camera.Target = player.Transform;
        camera.TargetPitch = 0f;
        player.CameraController = camera;
        Rig.Ground(world, t.Engine);
        world.AddBox(t.Engine, "Wall", new Vector3(0f, 1.6f, 20f), new Vector3(20f, 6f, 1f));
        t.Step(30);
        Assert.True(Vector3.Distance(camera.CenterPoint, player.AimPoint) < 1e-3f);
        // The wall is centred at z = 20 and 1 m thick, so its near face, where the view ray ends,
        // is at 19.5.
        Assert.Equal(19.5f, player.AimPoint.Z, 2);

        var pointer = new Vector3(3f, 1f, 9f);
        // An aim point written from outside makes PlayerInput give up aiming by itself. The three
        // steps show that it does not overwrite the value afterwards.
        player.AimPoint = pointer;
        t.Step(3);
        Assert.Equal(pointer, player.AimPoint);
        Assert.False(player.GetComponent<PlayerInput>()!.AimAtCameraCentre);
    }

    [Fact]
    public void An_action_gets_its_controller_at_creation_and_the_camera_a_moment_later()
    {
        var t = new SceneTest();
        var player = Rig.Character(t.Engine, "Player", Vector3.Zero, player: true);
        var camera = t.Engine.CreateObject("Camera").AddComponent<CameraController>();
        player.CameraController = camera;
        var action = player.Object.AddComponent<ProbeAction>();
        // Read before any step: the controller must be there as soon as AddComponent returns,
        // while the camera is filled in only once the engine steps.
        Assert.Same(player, action.Controller);
        Assert.Null(action.Camera);
        t.Step();
        Assert.Same(camera, action.Camera);
    }

    /// <summary>
    /// Adds nothing of its own, so what the test reads comes from CharacterAction.
    /// </summary>
    private sealed class ProbeAction : CharacterAction
    {
    }
}

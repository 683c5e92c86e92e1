/*
 * Plays a small level from the outside to check how the player gets into and out of the tank and
 * what input does while he is inside. The tests start from AtTheHatch, which ends with the player
 * on the hatch and the Get in button showing, and then board by key, click or gamepad. Simulated
 * input reaches the game as frames are stepped, so a test sets a key, pointer or axis, steps, and
 * only then reads the outcome. Outcomes come from the boarding component, the level's HUD objects,
 * the log lines and the static Key_Bindings_CS flags that the tank scripts share.
 */
using System.Numerics;
using ChainCity.Game.Tanks;
using ChainCity.Game.Tests.Level;
using ChainCity.Game.Tests.Support;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Input;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Tests.Tanks;

/// <summary>The yard on the level tests' small city: one tank, its hatch and the gate.</summary>
[Collection(ShellCollection.Name)]
public sealed class TankCityTests
{
    /// <summary>
    /// Hands back a started level with the player at the hatch but not yet in the tank. The button,
    /// tank HUD and tank camera are asserted hidden before the teleport, so a test that later finds
    /// them active knows that reaching the hatch or boarding did it. The wait is limited to 1
    /// second, so a hatch that misses the player fails with a message.
    /// </summary>
    private static (LevelGame Level, TankBoarding Boarding, SceneObject Player) AtTheHatch()
    {
        var level = new LevelGame();
        var gm = level.Start();
        level.T.Step();
        var player = gm.ActivePlayer!;
        var boarding = player.GetComponent<TankBoarding>()!;
        Assert.False(gm.TankButton!.ActiveSelf);
        Assert.False(gm.TankUI!.ActiveSelf);
        Assert.False(gm.TankCamera!.ActiveSelf);
        var hatch = level.Engine.FindWithTag(TankBoarding.EnterPointTag)!;
        player.GetComponent<CharacterController>()!.Teleport(hatch.Transform.Position);
        Assert.True(level.T.StepUntil(() => gm.TankButton.ActiveSelf, 1f), "the Get in button did not show at the hatch");
        return (level, boarding, player);
    }

    [Fact]
    public void At_the_hatch_F_gets_in_swapping_hud_and_camera_and_F_gets_out_beside_the_tank()
    {
        var (level, boarding, player) = AtTheHatch();
        var gm = level.Gm;
        level.T.PressKey(Key.F);

        Assert.True(boarding.IsInTank);
        Assert.True(gm.TankUI!.ActiveSelf && gm.TankCamera!.ActiveSelf && gm.TankCrossChair!.ActiveSelf);
        Assert.False(gm.PlayerUi!.ActiveSelf || gm.PlayerCam!.ActiveSelf || gm.TankButton!.ActiveSelf);
        // Boarding switches the player off and hangs him under the hull, so he travels with the
        // tank. Getting out has to undo both, which the asserts after the second F check.
        Assert.False(player.ActiveSelf);
        Assert.Same(boarding.TankBody!.Transform, player.Transform.Parent);
        Assert.True(Key_Bindings_CS.ReadsDriveKeys);
        Assert.Equal(Key.None, Key_Bindings_CS.quitKeyCode);

        // Escape is the level's pause, not the tank's quit.
        level.T.PressKey(Key.Escape);
        Assert.False(level.Engine.App.QuitRequested);
        level.T.PressKey(Key.Escape);

        level.T.Input.SetKey(Key.W, true);
        level.T.StepSeconds(2f);
        level.T.Input.SetKey(Key.W, false);
        // Keeps the transform and not a position, so the distance below is measured from where the
        // tank stands after the drive.
        var body = boarding.TankBody.Transform;
        level.T.PressKey(Key.F);
        Assert.False(boarding.IsInTank);
        Assert.True(player.ActiveSelf && gm.PlayerUi.ActiveSelf && gm.PlayerCam.ActiveSelf);
        Assert.False(gm.TankUI.ActiveSelf || gm.TankCamera.ActiveSelf);
        Assert.Null(player.Transform.Parent);
        // Both heights are set to 0 so that only the distance over the ground counts: a hull at
        // (10, 1, 5) and a player at (13, 0, 5) are 3 m apart, inside the 2 to 4 m allowed.
        float beside = Vector3.Distance(new Vector3(body.Position.X, 0f, body.Position.Z), new Vector3(player.Transform.Position.X, 0f, player.Transform.Position.Z));
        Assert.InRange(beside, 2f, 4f);
        Assert.False(Key_Bindings_CS.ReadsDriveKeys);
        Assert.Contains(level.T.Lines, l => l.Line == "Got in the tank.");
        Assert.Contains(level.T.Lines, l => l.Line == "Got out of the tank.");
        // A missing scene object is reported as a log line with this wording, so the lines are
        // searched as well as Errors.
        Assert.DoesNotContain(level.T.Lines, l => l.Line.Contains("cannot be found", StringComparison.Ordinal));
        Assert.Empty(level.T.Errors);
    }

    [Fact]
    public void Pads_pressed_with_the_mouse_through_the_event_system_drive_the_tank_and_the_bridge_lets_go_of_all_it_held()
    {
        var (level, boarding, _) = AtTheHatch();
        level.T.Click(level.Engine.FindByName("GetIn")!.GetComponent<UiButton>()!);
        Assert.True(boarding.IsInTank);
        var body = boarding.TankBody!.Transform;
        var start = body.Position;

        // The press goes to the pad's centre in screen pixels, worked out from the current screen
        // size. That way the flag is set by the UI's own hit test and not by the test.
        var forward = level.Engine.FindByName("Forward")!.GetComponent<UiRect>()!;
        level.T.Input.SetPointer(forward.ScreenRect(level.T.Input.ScreenSize).Center);
        level.T.Input.SetButton(PointerButton.Left, true);
        level.T.StepSeconds(2.5f);
        Assert.True(Key_Bindings_CS.IsForwardButtonPressing);
        level.T.Input.SetButton(PointerButton.Left, false);
        level.T.Step(2);
        Assert.False(Key_Bindings_CS.IsForwardButtonPressing);
        // start is a struct copied before the press, while body.Position is read live, so the
        // difference is the real distance driven.
        Assert.True(Vector3.Distance(start, body.Position) > 4f, $"moved {Vector3.Distance(start, body.Position)} m");

        // Space and a right drag go through the pads too, and getting out lets go of both.
        level.T.Input.SetPointer(new Vector2(640f, 300f));
        level.T.Input.SetKey(Key.Space, true);
        level.T.Input.SetButton(PointerButton.Right, true);
        level.T.Step(2);
        Assert.True(Key_Bindings_CS.IsFireButtonPressing && Key_Bindings_CS.IsCameraButtonPressing);
        Assert.Equal(TankDesktopBridge.CameraFinger, Key_Bindings_CS.CameraButtonFingerID);
        // The right drag is also fed in as a touch. Its finger id must equal the one stored in the
        // bindings, because that id ties the camera pad to its touch.
        Assert.Contains(level.T.Input.Touches, t => t.FingerId == TankDesktopBridge.CameraFinger);
        // Space goes up before the click, but the right button stays down through it. The camera
        // flag is therefore seen to clear while its button is still held.
        level.T.Input.SetKey(Key.Space, false);
        level.T.Click(level.Engine.FindByName("GetOut")!.GetComponent<UiButton>()!);
        Assert.False(boarding.IsInTank);
        Assert.False(Key_Bindings_CS.IsFireButtonPressing || Key_Bindings_CS.IsCameraButtonPressing);
        level.T.Input.SetButton(PointerButton.Right, false);
        level.T.Step();
        Assert.DoesNotContain(level.T.Input.Touches, t => t.FingerId == TankDesktopBridge.CameraFinger);
    }

    [Fact]
    public void Driving_out_through_the_gate_smashes_the_crates_and_the_barrier()
    {
        var (level, boarding, _) = AtTheHatch();
        level.T.PressKey(Key.F);
        var body = boarding.TankBody!.Transform;
        var gate = level.Engine.FindByName("GateBarrier")!.Transform.Position;
        // Starts the tank 14 m from the barrier on its +X side. Forward is +Z at zero yaw, so 270
        // degrees points it along -X, straight at the gate, and having passed through shows as an
        // X below the gate's.
        body.SetPositionAndRotation(new Vector3(gate.X + 14f, body.Position.Y, gate.Z), MathX.Euler(0f, 270f, 0f));
        level.T.StepSeconds(1f);
        level.T.Input.SetKey(Key.W, true);
        level.T.StepSeconds(5f);

        Assert.Contains(level.T.Lines, l => l.Line == "GateBarrier broke.");
        // Prefix and suffix are both matched so that the barrier's own line is not counted. Two
        // broken crates are enough, since the tank need not touch all four.
        Assert.True(level.T.Lines.Count(l => l.Line.StartsWith("Crate", StringComparison.Ordinal) && l.Line.EndsWith(" broke.", StringComparison.Ordinal)) >= 2);
        Assert.True(body.Position.X < gate.X, $"the tank stopped at {body.Position}");
        Assert.Empty(level.T.Errors);
    }

    [Fact]
    public void On_a_gamepad_the_stick_drives_the_triggers_fire_and_aim_Y_switches_and_B_gets_out()
    {
        var (level, boarding, _) = AtTheHatch();
        var input = level.T.Input;
        input.GamepadConnected = true;
        // East both boards and leaves. It is released for a step after each press so that the
        // later one counts as a new press.
        input.SetGamepadButton(GamepadButton.East, true);
        level.T.Step();
        input.SetGamepadButton(GamepadButton.East, false);
        level.T.Step();
        Assert.True(boarding.IsInTank);

        // Stick up is negative on this axis, so -1 has to come out as forward.
        input.SetGamepadAxis(GamepadAxis.LeftY, -1f);
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        level.T.Step(2);
        Assert.True(Key_Bindings_CS.IsForwardButtonPressing && Key_Bindings_CS.IsFireButtonPressing && Key_Bindings_CS.IsAimButtonPressing);
        Assert.Equal(TankDesktopBridge.AimFinger, Key_Bindings_CS.AimButtonFingerID);
        input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, 0f);
        level.T.Step();
        Assert.False(Key_Bindings_CS.IsForwardButtonPressing || Key_Bindings_CS.IsFireButtonPressing || Key_Bindings_CS.IsAimButtonPressing);

        input.SetGamepadButton(GamepadButton.North, true);
        level.T.Step();
        Assert.True(Key_Bindings_CS.IsSwitchButtonPressing);
        input.SetGamepadButton(GamepadButton.North, false);
        // North goes up in the same step that East goes down, so the last assert also shows that
        // no switch press survives getting out.
        input.SetGamepadButton(GamepadButton.East, true);
        level.T.Step();
        input.SetGamepadButton(GamepadButton.East, false);
        level.T.Step();
        Assert.False(boarding.IsInTank);
        Assert.False(Key_Bindings_CS.IsSwitchButtonPressing);
    }

    [Fact]
    public void Leaving_the_hatch_volume_hides_the_Get_in_button_and_the_gate_has_its_crates_and_barrier()
    {
        var (level, _, player) = AtTheHatch();
        // The spawn point lies outside the hatch volume. The overlap is only re-evaluated as
        // frames run, hence the three steps before the button is read.
        player.GetComponent<CharacterController>()!.Teleport(level.Map.PlayerSpawn.Position);
        level.T.Step(3);
        Assert.False(level.Gm.TankButton!.ActiveSelf);
        // The barrier carries a Break_Object_CS too, so the crates are picked out by name before
        // counting.
        Assert.Equal(4, level.Engine.FindAll<Break_Object_CS>().Count(b => b.Name.StartsWith("Crate", StringComparison.Ordinal)));
        Assert.NotNull(level.Engine.FindByName("GateBarrier")?.GetComponent<Break_Object_CS>());
    }
}

using System.Numerics;
using ChainCity.Game.Controls;
using ChainCity.Platform;
using ChainCity.Platform.Input;

namespace ChainCity.Game.Tanks;

/// <summary>
/// The desktop's and the gamepad's way onto the tank's pads, live only while the tank's HUD is shown: Space fires,
/// a right drag turns the view, the wheel zooms, a middle click locks on under the pointer, Tab switches tanks, F
/// gets out; sticks, triggers and buttons do the same. It writes only the pad state (drags through virtual fingers)
/// and lets go of everything it set when it stops.
/// </summary>
public sealed class TankDesktopBridge : Behaviour
{
    public const int CameraFinger = InputState.FirstVirtualFingerId + 1;
    public const int ZoomFinger = InputState.FirstVirtualFingerId + 2;
    public const int AimFinger = InputState.FirstVirtualFingerId + 3;

    /// <summary>Pixels the zoom drag moves per wheel notch (a notch is about 6 % of the view).</summary>
    public float PixelsPerWheelNotch = 30f;

    /// <summary>Pixels per second a full right-stick push drags the camera.</summary>
    public float StickDragSpeed = 500f;

    private readonly HashSet<string> held = [];
    private Vector2 cameraDrag;
    private bool cameraByStick;
    private bool cameraByMouse;
    private Vector2 zoomAt;
    private float zoomIdle;
    private bool zoomHeld;
    private bool lockByPad;

    /// <summary>Called by F and the pad's X or B: the character leaves the tank.</summary>
    public Action? GetOut;

    protected override void OnEnabled() => Key_Bindings_CS.ReadsDriveKeys = true;

    protected override void OnDisabled()
    {
        Key_Bindings_CS.ReadsDriveKeys = false;
        foreach (string flag in held)
            Set(flag, false);
        held.Clear();
        if (Key_Bindings_CS.IsCameraButtonPressing && Key_Bindings_CS.CameraButtonFingerID == CameraFinger)
            Key_Bindings_CS.IsCameraButtonPressing = false;
        if (Key_Bindings_CS.IsZoomButtonPressing && Key_Bindings_CS.ZoomButtonFingerID == ZoomFinger)
            Key_Bindings_CS.IsZoomButtonPressing = false;
        if (Key_Bindings_CS.IsAimButtonPressing && Key_Bindings_CS.AimButtonFingerID == AimFinger)
            Key_Bindings_CS.IsAimButtonPressing = false;
        var input = Engine.Input;
        input.ReleaseVirtualFinger(CameraFinger);
        input.ReleaseVirtualFinger(ZoomFinger);
        input.ReleaseVirtualFinger(AimFinger);
        cameraByMouse = cameraByStick = zoomHeld = lockByPad = false;
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        var centre = input.ScreenSize / 2f;

        Hold("fire", ControlTable.TankFire.IsDown(input) || input.GetGamepadAxis(GamepadAxis.RightTrigger) > 0.5f);
        Hold("switch", ControlTable.TankSwitch.IsDown(input));
        float stickX = input.GetGamepadAxis(GamepadAxis.LeftX);
        float stickY = input.GetGamepadAxis(GamepadAxis.LeftY);
        Hold("forward", stickY < -0.4f);
        Hold("backward", stickY > 0.4f);
        Hold("left", stickX < -0.4f);
        Hold("right", stickX > 0.4f);

        CameraDrag(input);
        WheelZoom(input, centre);
        Lock(input, centre);
        Aim(input, centre);

        if (ControlTable.TankGetOut.WasPressed(input))
            GetOut?.Invoke();
    }

    private void CameraDrag(InputState input)
    {
        var rightStick = new Vector2(input.GetGamepadAxis(GamepadAxis.RightX), input.GetGamepadAxis(GamepadAxis.RightY));
        bool mouse = ControlTable.TankView.MouseButton is { } button && input.IsButtonDown(button);
        bool stick = !mouse && rightStick.LengthSquared() > 0.04f;
        if ((mouse || stick) && !Key_Bindings_CS.IsCameraButtonPressing)
        {
            cameraDrag = mouse ? input.PointerPosition : input.ScreenSize / 2f;
            Key_Bindings_CS.IsCameraButtonPressing = true;
            Key_Bindings_CS.CameraButtonStartPosition = cameraDrag;
            Key_Bindings_CS.CameraButtonFingerID = CameraFinger;
            input.SetVirtualFinger(CameraFinger, cameraDrag);
            cameraByMouse = mouse;
            cameraByStick = stick;
            return;
        }

        if ((cameraByMouse && mouse) || (cameraByStick && stick))
        {
            cameraDrag = mouse ? input.PointerPosition : cameraDrag + (rightStick * StickDragSpeed * Engine.Time.UnscaledDeltaTime);
            input.SetVirtualFinger(CameraFinger, cameraDrag);
        }
        else if (cameraByMouse || cameraByStick)
        {
            cameraByMouse = cameraByStick = false;
            Key_Bindings_CS.IsCameraButtonPressing = false;
            input.ReleaseVirtualFinger(CameraFinger);
        }
    }

    // A wheel notch is a short drag on the zoom area: pushing the wheel away zooms in.
    private void WheelZoom(InputState input, Vector2 centre)
    {
        float wheel = input.Wheel;
        if (wheel != 0f && !zoomHeld && !Key_Bindings_CS.IsZoomButtonPressing)
        {
            zoomHeld = true;
            zoomAt = centre;
            Key_Bindings_CS.IsZoomButtonPressing = true;
            Key_Bindings_CS.ZoomButtonStartPosition = zoomAt;
            Key_Bindings_CS.ZoomButtonFingerID = ZoomFinger;
            input.SetVirtualFinger(ZoomFinger, zoomAt);
        }

        if (!zoomHeld)
            return;

        if (wheel != 0f)
        {
            zoomIdle = 0f;
            zoomAt.X -= wheel * PixelsPerWheelNotch;
            input.SetVirtualFinger(ZoomFinger, zoomAt);
            return;
        }

        zoomIdle += Engine.Time.UnscaledDeltaTime;
        if (zoomIdle > 0.15f)
        {
            zoomHeld = false;
            zoomIdle = 0f;
            Key_Bindings_CS.IsZoomButtonPressing = false;
            input.ReleaseVirtualFinger(ZoomFinger);
        }
    }

    private void Lock(InputState input, Vector2 centre)
    {
        if (ControlTable.TankLock.WasPressed(input))
        {
            lockByPad = !input.WasButtonPressed(PointerButton.Middle);
            Key_Bindings_CS.IsLockButtonPressing = true;
        }
        else if (Key_Bindings_CS.IsLockButtonPressing && (input.WasButtonReleased(PointerButton.Middle) || (lockByPad && !input.IsGamepadButtonDown(GamepadButton.South))))
        {
            Key_Bindings_CS.LockButtonUpPosition = lockByPad ? centre : input.PointerPosition;
            Key_Bindings_CS.IsLockButtonPressing = false;
            lockByPad = false;
        }
    }

    private void Aim(InputState input, Vector2 centre)
    {
        bool trigger = input.GetGamepadAxis(GamepadAxis.LeftTrigger) > 0.5f;
        if (trigger && !Key_Bindings_CS.IsAimButtonPressing)
        {
            Key_Bindings_CS.IsAimButtonPressing = true;
            Key_Bindings_CS.AimButtonStartPosition = centre;
            Key_Bindings_CS.AimButtonFingerID = AimFinger;
            input.SetVirtualFinger(AimFinger, centre);
        }
        else if (!trigger && Key_Bindings_CS.IsAimButtonPressing && Key_Bindings_CS.AimButtonFingerID == AimFinger)
        {
            Key_Bindings_CS.IsAimButtonPressing = false;
            input.ReleaseVirtualFinger(AimFinger);
        }
    }

    // A pad flag the bridge holds: set while the key is down, and let go only if the bridge set it.
    private void Hold(string flag, bool down)
    {
        if (down && held.Add(flag))
            Set(flag, true);
        else if (!down && held.Remove(flag))
            Set(flag, false);
    }

    private static void Set(string flag, bool value)
    {
        switch (flag)
        {
            case "fire": Key_Bindings_CS.IsFireButtonPressing = value; break;
            case "switch": Key_Bindings_CS.IsSwitchButtonPressing = value; break;
            case "forward": Key_Bindings_CS.IsForwardButtonPressing = value; break;
            case "backward": Key_Bindings_CS.IsBackwardButtonPressing = value; break;
            case "left": Key_Bindings_CS.IsLeftButtonPressing = value; break;
            case "right": Key_Bindings_CS.IsRightButtonPressing = value; break;
        }
    }
}

/*
 * Each handler sets or clears a flag in the static Key_Bindings_CS, which the tank inputs and the
 * controller poll once per frame. The flags tell only whether a pad is held; the readers find
 * press and release by comparing with their own copies. A press and release that both fall between
 * two polls therefore goes unseen. Pads that are dragged also store the starting point and the
 * finger's id, so the reader can follow that finger.
 */
using ChainCity.Platform;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Tanks;

/// <summary>The handlers the overlay's pads call when pressed and released; they only write the shared pad state.</summary>
public sealed class Touch_Pad_Event_Listener_CS : Behaviour
{
    /// <summary>
    /// If forward and backward are both held, the drive takes forward.
    /// </summary>
    public void ForwardButtonDown() => Key_Bindings_CS.IsForwardButtonPressing = true;

    public void ForwardButtonUp() => Key_Bindings_CS.IsForwardButtonPressing = false;

    public void BackwardButtonDown() => Key_Bindings_CS.IsBackwardButtonPressing = true;

    public void BackwardButtonUp() => Key_Bindings_CS.IsBackwardButtonPressing = false;

    /// <summary>
    /// The drive tests left before right, so left wins when both are held.
    /// </summary>
    public void LeftButtonDown() => Key_Bindings_CS.IsLeftButtonPressing = true;

    public void LeftButtonUp() => Key_Bindings_CS.IsLeftButtonPressing = false;

    public void RightButtonDown() => Key_Bindings_CS.IsRightButtonPressing = true;

    public void RightButtonUp() => Key_Bindings_CS.IsRightButtonPressing = false;

    /// <summary>
    /// Tested by the drive after forward and backward, so it brakes only when neither is held.
    /// </summary>
    public void StopButtonDown() => Key_Bindings_CS.IsStopButtonPressing = true;

    public void StopButtonUp() => Key_Bindings_CS.IsStopButtonPressing = false;

    public void LockButtonDown() => Key_Bindings_CS.IsLockButtonPressing = true;

    /// <summary>
    /// Takes the event because lock-on uses the point where the finger was lifted, not where it
    /// landed.
    /// </summary>
    public void LockButtonUp(PointerEvent eventData)
    {
        Key_Bindings_CS.IsLockButtonPressing = false;
        Key_Bindings_CS.LockButtonUpPosition = eventData.ScreenPosition;
    }

    public void AimButtonDown(PointerEvent eventData)
    {
        Key_Bindings_CS.IsAimButtonPressing = true;
        Key_Bindings_CS.AimButtonStartPosition = eventData.ScreenPosition;
        // This id is looked up among the current touches on later frames, so other fingers on the
        // screen do not disturb the aim.
        Key_Bindings_CS.AimButtonFingerID = eventData.PointerId;
    }

    /// <summary>
    /// The start point and finger id stay as they were; they count only while the flag is set, and
    /// the next press overwrites them.
    /// </summary>
    public void AimButtonUp() => Key_Bindings_CS.IsAimButtonPressing = false;

    /// <summary>
    /// The tank input calls Fire on each frame this is held, apart from the frames where the aim
    /// pad goes down or up.
    /// </summary>
    public void FireButtonDown() => Key_Bindings_CS.IsFireButtonPressing = true;

    public void FireButtonUp() => Key_Bindings_CS.IsFireButtonPressing = false;

    public void CameraButtonDown(PointerEvent eventData)
    {
        Key_Bindings_CS.IsCameraButtonPressing = true;
        Key_Bindings_CS.CameraButtonStartPosition = eventData.ScreenPosition;
        Key_Bindings_CS.CameraButtonFingerID = eventData.PointerId;
    }

    public void CameraButtonUp() => Key_Bindings_CS.IsCameraButtonPressing = false;

    public void ZoomButtonDown(PointerEvent eventData)
    {
        Key_Bindings_CS.IsZoomButtonPressing = true;
        Key_Bindings_CS.ZoomButtonStartPosition = eventData.ScreenPosition;
        Key_Bindings_CS.ZoomButtonFingerID = eventData.PointerId;
    }

    public void ZoomButtonUp() => Key_Bindings_CS.IsZoomButtonPressing = false;

    public void PauseButtonDown() => Key_Bindings_CS.IsPauseButtonPressing = true;

    public void PauseButtonUp() => Key_Bindings_CS.IsPauseButtonPressing = false;

    public void SwitchButtonDown() => Key_Bindings_CS.IsSwitchButtonPressing = true;

    public void SwitchButtonUp() => Key_Bindings_CS.IsSwitchButtonPressing = false;

    /// <summary>Wires a pad's press and release to two handlers.</summary>
    public static void Bind(UiSelectable pad, Action<PointerEvent> down, Action<PointerEvent> up)
    {
        ArgumentNullException.ThrowIfNull(pad);
        // Handlers are added to those already there, so binding the same pad twice makes each
        // press and release call them twice.
        pad.PointerDown += down;
        pad.PointerUp += up;
    }
}

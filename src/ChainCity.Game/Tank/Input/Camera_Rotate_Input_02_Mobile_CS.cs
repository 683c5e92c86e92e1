/*
 * Each frame of a drag writes the finger's movement since the previous frame into rotationInput.
 * The value is replaced rather than summed, so it has to be cleared when the drag ends.
 */
using System.Numerics;

namespace ChainCity.Game.Tanks;

/// <summary>A drag on the camera area yaws the orbit camera: a full-width drag is 720°.</summary>
public class Camera_Rotate_Input_02_Mobile_CS : Camera_Rotate_Input_00_Base_CS
{
    public bool isCameraButtonDown;
    public Vector3 previousTouchPos;

    public override void Get_Input()
    {
        if (cameraRotateScript is not { } rotate)
            return;

        if (Key_Bindings_CS.IsCameraButtonPressing)
        {
            if (!isCameraButtonDown)
            {
                isCameraButtonDown = true;
                previousTouchPos = new Vector3(Key_Bindings_CS.CameraButtonStartPosition, 0f);
                return;
            }

            if (Key_Bindings_CS.FingerPosition(Engine.Input, Key_Bindings_CS.CameraButtonFingerID) is not { } p)
            {
                // The field keeps its last value until it is written, so a lost finger must zero
                // it or the old turn would remain.
                rotate.rotationInput = Vector3.Zero;
                return;
            }

            // On a 1280-pixel screen, 16 pixels in one frame is 0.0125 of the width, which gives
            // 9°.
            rotate.rotationInput.Y = (p.X - previousTouchPos.X) / Engine.Input.ScreenSize.X * General_Settings_CS.cameraRotationSensibilityMobile;
            previousTouchPos = new Vector3(p, 0f);
        }
        else if (isCameraButtonDown)
        {
            isCameraButtonDown = false;
            rotate.rotationInput = Vector3.Zero;
        }
    }
}

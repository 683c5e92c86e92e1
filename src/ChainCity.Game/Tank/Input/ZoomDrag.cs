/*
 * Turns sideways finger movement into a relative zoom step per frame. It stores nothing itself:
 * each caller owns the flag and last position passed by reference, so the two cameras' drags stay
 * separate.
 */
using System.Numerics;
using ChainCity.Platform.Input;

namespace ChainCity.Game.Tanks;

/// <summary>The zoom area's drag, shared by the orbit and gun cameras' inputs.</summary>
internal static class ZoomDrag
{
    public static float Read(InputState input, ref bool isDown, ref Vector2 previous)
    {
        if (Key_Bindings_CS.IsZoomButtonPressing)
        {
            if (!isDown)
            {
                isDown = true;
                previous = Key_Bindings_CS.ZoomButtonStartPosition;
                return 0f;
            }

            if (Key_Bindings_CS.FingerPosition(input, Key_Bindings_CS.ZoomButtonFingerID) is not { } p)
                return 0f;

            // A move of one hundredth of the width gives 0.3; moving left gives a negative value.
            float zoom = (p.X - previous.X) / input.ScreenSize.X * General_Settings_CS.cameraZoomSensibilityMobile;
            previous = p;
            return zoom;
        }

        isDown = false;
        return 0f;
    }
}

using System.Numerics;
using ChainCity.Platform.Input;

namespace ChainCity.Game.Tanks;

/// <summary>
/// What the tank's pads hold, for the whole process: the pads' handlers write it, the tanks' inputs read it.
/// Every tank reads the same state; the selected flags decide which one acts.
/// </summary>
public static class Key_Bindings_CS
{
    /// <summary>Whose press quits the application; the city sets no key, so Escape stays the level's pause.</summary>
    public static Key quitKeyCode = Key.Escape;

    public static bool IsForwardButtonPressing;
    public static bool IsBackwardButtonPressing;
    public static bool IsLeftButtonPressing;
    public static bool IsRightButtonPressing;
    public static bool IsStopButtonPressing;
    public static bool IsLockButtonPressing;
    public static Vector2 LockButtonUpPosition;
    public static bool IsAimButtonPressing;
    public static Vector2 AimButtonStartPosition;
    public static int AimButtonFingerID;
    public static bool IsFireButtonPressing;
    public static bool IsCameraButtonPressing;
    public static Vector2 CameraButtonStartPosition;
    public static int CameraButtonFingerID;
    public static bool IsZoomButtonPressing;
    public static Vector2 ZoomButtonStartPosition;
    public static int ZoomButtonFingerID;
    public static bool IsSwitchButtonPressing;
    public static bool IsPauseButtonPressing;

    /// <summary>Whether the drive reads the W S A D X keys beside its pads; in the city only while the player is in a tank.</summary>
    public static bool ReadsDriveKeys = true;

    public static bool IsQuitKeyDown(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return quitKeyCode != Key.None && input.WasKeyPressed(quitKeyCode);
    }

    /// <summary>Lets go of every pad (a new scene, a test).</summary>
    public static void Release_All()
    {
        IsForwardButtonPressing = IsBackwardButtonPressing = IsLeftButtonPressing = IsRightButtonPressing = false;
        IsStopButtonPressing = IsLockButtonPressing = IsAimButtonPressing = IsFireButtonPressing = false;
        IsCameraButtonPressing = IsZoomButtonPressing = IsSwitchButtonPressing = IsPauseButtonPressing = false;
    }

    /// <summary>The position of a held finger, or null when it is no longer on the screen.</summary>
    public static Vector2? FingerPosition(InputState input, int fingerId)
    {
        ArgumentNullException.ThrowIfNull(input);
        foreach (var touch in input.Touches)
        {
            if (touch.FingerId == fingerId)
                return touch.Position;
        }

        return null;
    }
}

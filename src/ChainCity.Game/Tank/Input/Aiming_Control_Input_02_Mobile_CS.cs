/*
 * Get_Input compares the shared pad flags with its own copies to find the moments of press and
 * release. Lock-on acts on release, while aiming adds up finger movement in adjustAngle for as
 * long as the pad is held.
 */
using System.Numerics;

namespace ChainCity.Game.Tanks;

/// <summary>Lock-on from the lock pad's release point, and the aim offset from a drag on the aim area.</summary>
public class Aiming_Control_Input_02_Mobile_CS : Aiming_Control_Input_00_Base_CS
{
    public bool isLockButtonDown;
    public bool isAutoLockButtonDown;
    public bool isAimButtonDown;
    public Vector3 aimingPreviousTouchPos;

    public override void Prepare(Aiming_Control_CS script)
    {
        base.Prepare(script);
        script.useAutoTurn = true;
    }

    public override void Get_Input()
    {
        if (aimingScript is not { } aiming)
            return;

        if (Key_Bindings_CS.IsLockButtonPressing)
        {
            isLockButtonDown = true;
        }
        else if (isLockButtonDown)
        {
            isLockButtonDown = false;
            // The pad state is two-dimensional, so the point gets a zero Z.
            aiming.Touch_Lock(new Vector3(Key_Bindings_CS.LockButtonUpPosition, 0f));
        }

        if (Key_Bindings_CS.IsAimButtonPressing)
        {
            if (!isAimButtonDown)
            {
                isAimButtonDown = true;
                // The first frame only records where the finger landed, so the offset starts
                // without a jump.
                aimingPreviousTouchPos = new Vector3(Key_Bindings_CS.AimButtonStartPosition, 0f);
                return;
            }

            // A finger that is gone reads as no movement.
            if (Key_Bindings_CS.FingerPosition(Engine.Input, Key_Bindings_CS.AimButtonFingerID) is not { } p)
                return;

            var screen = Engine.Input.ScreenSize;
            float s = General_Settings_CS.aimingSensibilityMobile;
            // Movement is taken as a share of the screen, which makes it independent of
            // resolution: 192 pixels on a 1920-pixel width is 0.1, times 30 adds 3.
            aiming.adjustAngle.X += (p.X - aimingPreviousTouchPos.X) / screen.X * s;
            aiming.adjustAngle.Y += (p.Y - aimingPreviousTouchPos.Y) / screen.Y * s;
            aimingPreviousTouchPos = new Vector3(p, 0f);
        }
        else if (isAimButtonDown)
        {
            isAimButtonDown = false;
            // The offset lasts only for one hold; the next drag starts again from zero.
            aiming.adjustAngle = Vector3.Zero;
        }
    }
}

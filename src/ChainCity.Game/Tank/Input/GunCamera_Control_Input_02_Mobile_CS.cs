/*
 * Times the hold on the aim pad and calls Switch_Mode on the tank's gun camera to enter or leave
 * its view, then feeds it zoom from ZoomDrag while the view is on.
 */
using System.Numerics;

namespace ChainCity.Game.Tanks;

/// <summary>Holding the aim area 0.25 s enters the gun view and releasing leaves it; the zoom area zooms it.</summary>
public class GunCamera_Control_Input_02_Mobile_CS : GunCamera_Control_Input_00_Base_CS
{
    public const float HoldTime = 0.25f;

    public bool isAimButtonDown;
    public float pressingCount;
    public bool isZoomButtonDown;
    public Vector2 previousTouchPos;

    public override void Get_Input()
    {
        if (gunCameraScript is not { } gun)
            return;

        if (Key_Bindings_CS.IsAimButtonPressing)
        {
            if (!isAimButtonDown)
            {
                isAimButtonDown = true;
                pressingCount = 0f;
            }
            else if (!gun.IsGunViewOn && pressingCount < HoldTime)
            {
                // Counting begins on the frame after the press: with 0.1 s frames it goes 0.1,
                // 0.2, 0.25 and then enters. The full count also blocks a second entry during the
                // same hold.
                pressingCount = Math.Min(pressingCount + Engine.Time.DeltaTime, HoldTime);
                if (pressingCount >= HoldTime)
                    gun.Switch_Mode(1);
            }
        }
        else if (isAimButtonDown)
        {
            pressingCount = 0f;
            isAimButtonDown = false;
            // Forgets the zoom drag too, so the next gun view starts from a fresh finger position.
            isZoomButtonDown = false;
            gun.zoomInput = 0f;
            if (gun.IsGunViewOn)
                gun.Switch_Mode(0);
        }

        if (gun.IsGunViewOn)
            gun.zoomInput = ZoomDrag.Read(Engine.Input, ref isZoomButtonDown, ref previousTouchPos);
    }
}

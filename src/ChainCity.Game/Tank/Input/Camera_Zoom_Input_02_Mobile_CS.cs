using System.Numerics;

namespace ChainCity.Game.Tanks;

/// <summary>A sideways drag on the zoom area scales the orbit camera's field of view.</summary>
public class Camera_Zoom_Input_02_Mobile_CS : Camera_Zoom_Input_00_Base_CS
{
    public bool isZoomButtonDown;
    public Vector2 previousTouchPos;

    public override void Get_Input()
    {
        if (cameraZoomScript is not { } zoom)
            return;

        zoom.zoomInput = ZoomDrag.Read(Engine.Input, ref isZoomButtonDown, ref previousTouchPos);
    }
}

using ChainCity.Platform;

namespace ChainCity.Game.Tanks;

/// <summary>Turns the pad state into Camera_Zoom_CS's input fields once per frame; the base reads nothing.</summary>
public class Camera_Zoom_Input_00_Base_CS : Behaviour
{
    public Camera_Zoom_CS? cameraZoomScript;

    public void Prepare(Camera_Zoom_CS script) => cameraZoomScript = script;

    public virtual void Get_Input()
    {
    }
}

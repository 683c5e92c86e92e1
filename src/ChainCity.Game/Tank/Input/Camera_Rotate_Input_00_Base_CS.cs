using ChainCity.Platform;

namespace ChainCity.Game.Tanks;

/// <summary>Turns the pad state into Camera_Rotate_CS's input fields once per frame; the base reads nothing.</summary>
public class Camera_Rotate_Input_00_Base_CS : Behaviour
{
    public Camera_Rotate_CS? cameraRotateScript;

    public virtual void Prepare(Camera_Rotate_CS script) => cameraRotateScript = script;

    public virtual void Get_Input()
    {
    }
}

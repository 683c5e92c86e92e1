using ChainCity.Platform;

namespace ChainCity.Game.Tanks;

/// <summary>Turns the pad state into GunCamera_Control_CS's input fields once per frame; the base reads nothing.</summary>
public class GunCamera_Control_Input_00_Base_CS : Behaviour
{
    public GunCamera_Control_CS? gunCameraScript;

    public void Prepare(GunCamera_Control_CS script) => gunCameraScript = script;

    public virtual void Get_Input()
    {
    }
}

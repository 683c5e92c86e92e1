using ChainCity.Platform;

namespace ChainCity.Game.Tanks;

/// <summary>Turns the pad state into Fire_Control_CS's input fields once per frame; the base reads nothing.</summary>
public class Fire_Control_Input_00_Base_CS : Behaviour
{
    public Fire_Control_CS? fireControlScript;

    public virtual void Prepare(Fire_Control_CS script) => fireControlScript = script;

    public virtual void Get_Input()
    {
    }
}

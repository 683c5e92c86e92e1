using ChainCity.Platform;

namespace ChainCity.Game.Tanks;

/// <summary>Turns the pad state into Wheel_Control_CS's input fields once per frame; the base reads nothing.</summary>
public class Wheel_Control_Input_00_Base_CS : Behaviour
{
    public Wheel_Control_CS? wheelControlScript;

    public virtual void Prepare(Wheel_Control_CS script) => wheelControlScript = script;

    public virtual void Get_Input()
    {
    }
}

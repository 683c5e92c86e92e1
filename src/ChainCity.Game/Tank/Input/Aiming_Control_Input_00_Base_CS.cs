using ChainCity.Platform;

namespace ChainCity.Game.Tanks;

/// <summary>Turns the pad state into Aiming_Control_CS's input fields once per frame; the base reads nothing.</summary>
public class Aiming_Control_Input_00_Base_CS : Behaviour
{
    public Aiming_Control_CS? aimingScript;

    public System.Numerics.Vector3 screenCenter = System.Numerics.Vector3.Zero;

    public virtual void Prepare(Aiming_Control_CS script) => aimingScript = script;

    public virtual void Get_Input()
    {
    }
}

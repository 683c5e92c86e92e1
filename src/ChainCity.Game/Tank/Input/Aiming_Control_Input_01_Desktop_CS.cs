namespace ChainCity.Game.Tanks;

/// <summary>The desktop variant adds nothing: the desktop drives the pads themselves.</summary>
public class Aiming_Control_Input_01_Desktop_CS : Aiming_Control_Input_00_Base_CS
{
}

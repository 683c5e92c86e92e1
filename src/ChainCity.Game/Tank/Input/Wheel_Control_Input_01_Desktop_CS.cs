namespace ChainCity.Game.Tanks;

/// <summary>The desktop variant adds nothing: the desktop drives the pads themselves.</summary>
public class Wheel_Control_Input_01_Desktop_CS : Wheel_Control_Input_00_Base_CS
{
}

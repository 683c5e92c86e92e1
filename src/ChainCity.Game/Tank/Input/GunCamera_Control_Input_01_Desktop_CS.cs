namespace ChainCity.Game.Tanks;

/// <summary>The desktop variant adds nothing: the desktop drives the pads themselves.</summary>
public class GunCamera_Control_Input_01_Desktop_CS : GunCamera_Control_Input_00_Base_CS
{
}

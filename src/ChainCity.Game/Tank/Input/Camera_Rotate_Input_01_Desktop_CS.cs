namespace ChainCity.Game.Tanks;

/// <summary>The desktop variant adds nothing: the desktop drives the pads themselves.</summary>
public class Camera_Rotate_Input_01_Desktop_CS : Camera_Rotate_Input_00_Base_CS
{
}

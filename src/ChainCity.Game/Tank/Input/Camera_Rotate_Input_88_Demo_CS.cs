namespace ChainCity.Game.Tanks;

/// <summary>Turns the orbit camera slowly round and sways its pitch, without any touch: an attract view.</summary>
public class Camera_Rotate_Input_88_Demo_CS : Camera_Rotate_Input_00_Base_CS
{
    public override void Get_Input()
    {
        if (cameraRotateScript is not { } rotate)
            return;

        rotate.rotationInput.Y = 0.1f;
        rotate.rotationInput.Z = 0.1f * MathF.Sin(0.5f * Engine.Time.Time);
    }
}

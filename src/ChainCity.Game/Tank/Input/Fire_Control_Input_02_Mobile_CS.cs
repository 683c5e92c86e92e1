namespace ChainCity.Game.Tanks;

/// <summary>Releasing the aim area fires, and so does holding the fire button, once per reload.</summary>
public class Fire_Control_Input_02_Mobile_CS : Fire_Control_Input_00_Base_CS
{
    public bool isAimButtonDown;

    public override void Get_Input()
    {
        if (fireControlScript is not { } gun)
            return;

        if (Key_Bindings_CS.IsAimButtonPressing)
        {
            if (!isAimButtonDown)
            {
                isAimButtonDown = true;
                return;
            }
        }
        else if (isAimButtonDown)
        {
            isAimButtonDown = false;
            gun.Fire();
            return;
        }

        if (Key_Bindings_CS.IsFireButtonPressing)
            gun.Fire();
    }
}

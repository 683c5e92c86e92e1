using ChainCity.Game.Character;
using ChainCity.Platform;

namespace ChainCity.Game.Templates;

/// <summary>
/// Both aim actions write the same aim point, so one of them runs at a time: the right stick while a gamepad is
/// connected, the pointer otherwise. It switches the behaviours themselves, not the aims' own switches (which
/// would hold the aim point at zero).
/// </summary>
public sealed class PlayerAimSwitch : Behaviour
{
    protected override void OnFrame()
    {
        bool pad = Engine.Input.GamepadConnected;
        if (GetComponent<AimOnMousePosition>() is Behaviour pointer)
            pointer.Enabled = !pad;
        if (GetComponent<AimOnRightJoystickDirection>() is Behaviour stick)
            stick.Enabled = pad;
    }
}

/*
 * Gamepad buttons, whose values index InputState's arrays; RightStick sizes them, so keep it last.
 */
namespace ChainCity.Platform.Input;

public enum GamepadButton
{
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftStick,
    RightStick,
}

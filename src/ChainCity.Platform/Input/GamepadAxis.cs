/*
 * Numbers the gamepad axes as indices into InputState's array, sized by RightTrigger, which must
 * stay last.
 */
namespace ChainCity.Platform.Input;

public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}

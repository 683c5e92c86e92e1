using ChainCity.Platform.Input;

namespace ChainCity.Game.Controls;

/// <summary>What kind of thing a player presses, moves or turns.</summary>
public enum InputDevice
{
    Key,
    MouseButton,
    MouseWheel,
    Pointer,
    PadButton,
    PadAxis,
}

/// <summary>
/// One physical input of a binding: a key, a mouse button, the wheel, the pointer, a gamepad button or a stick or
/// trigger axis, optionally held with a modifier key ("Alt + Enter", "Ctrl + wheel"). Two bindings clash when they
/// share one of these.
/// </summary>
public readonly record struct ControlInput(InputDevice Device, int Code, Key With = Key.None)
{
    public static ControlInput Pointer => new(InputDevice.Pointer, 0);

    public static ControlInput Of(Key key, Key with = Key.None) => new(InputDevice.Key, (int)key, with);

    public static ControlInput Of(PointerButton button, Key with = Key.None) => new(InputDevice.MouseButton, (int)button, with);

    public static ControlInput Of(GamepadButton button) => new(InputDevice.PadButton, (int)button);

    public static ControlInput Of(GamepadAxis axis) => new(InputDevice.PadAxis, (int)axis);

    public static ControlInput Wheel(Key with = Key.None) => new(InputDevice.MouseWheel, 0, with);

    public override string ToString()
    {
        string what = Device switch
        {
            InputDevice.Key => ((Key)Code).ToString(),
            InputDevice.MouseButton => ((PointerButton)Code) + " button",
            InputDevice.MouseWheel => "wheel",
            InputDevice.Pointer => "pointer",
            InputDevice.PadButton => "pad " + (GamepadButton)Code,
            _ => "pad " + (GamepadAxis)Code,
        };
        return With == Key.None ? what : $"{With} + {what}";
    }
}

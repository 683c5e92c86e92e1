namespace ChainCity.Platform.Input;

/// <summary>A named axis read from −1 to 1: a negative and a positive key pair, a gamepad axis, or both.</summary>
public sealed record InputAxis(string Name, Key Negative, Key Positive, GamepadAxis? Stick = null,
    Key AltNegative = Key.None, Key AltPositive = Key.None, bool InvertStick = false);

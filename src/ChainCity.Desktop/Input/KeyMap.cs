/*
 * Pairs raylib's codes with the engine's in static tables that are built once, when the type is
 * first used. RaylibInput walks the key, button and stick arrays on each poll and passes the state
 * of the raylib side on under the engine's name. ToKey serves the other direction of work, turning
 * a single code from raylib's press queue into an engine key through a dictionary derived from the
 * key array.
 */
using ChainCity.Platform.Input;
using Raylib_cs;

namespace ChainCity.Desktop.Input;

/// <summary>raylib's key, mouse and gamepad codes for the engine's.</summary>
internal static class KeyMap
{
    /// <summary>
    /// An engine key may appear in several rows, but a raylib key in only one, because ByCode uses
    /// it as the dictionary key.
    /// </summary>
    public static readonly (KeyboardKey Raylib, Key Key)[] Keys = BuildKeys();

    public static readonly (Raylib_cs.GamepadButton Raylib, Platform.Input.GamepadButton Button)[] PadButtons =
    [
        (Raylib_cs.GamepadButton.RightFaceDown, Platform.Input.GamepadButton.South),
        (Raylib_cs.GamepadButton.RightFaceRight, Platform.Input.GamepadButton.East),
        (Raylib_cs.GamepadButton.RightFaceLeft, Platform.Input.GamepadButton.West),
        (Raylib_cs.GamepadButton.RightFaceUp, Platform.Input.GamepadButton.North),
        (Raylib_cs.GamepadButton.LeftTrigger1, Platform.Input.GamepadButton.LeftShoulder),
        (Raylib_cs.GamepadButton.RightTrigger1, Platform.Input.GamepadButton.RightShoulder),
        (Raylib_cs.GamepadButton.MiddleRight, Platform.Input.GamepadButton.Start),
        (Raylib_cs.GamepadButton.MiddleLeft, Platform.Input.GamepadButton.Select),
        (Raylib_cs.GamepadButton.LeftFaceUp, Platform.Input.GamepadButton.DPadUp),
        (Raylib_cs.GamepadButton.LeftFaceDown, Platform.Input.GamepadButton.DPadDown),
        (Raylib_cs.GamepadButton.LeftFaceLeft, Platform.Input.GamepadButton.DPadLeft),
        (Raylib_cs.GamepadButton.LeftFaceRight, Platform.Input.GamepadButton.DPadRight),
        (Raylib_cs.GamepadButton.LeftThumb, Platform.Input.GamepadButton.LeftStick),
        (Raylib_cs.GamepadButton.RightThumb, Platform.Input.GamepadButton.RightStick),
    ];

    /// <summary>
    /// The triggers are absent because RaylibInput rescales them from -1 .. 1 instead of applying
    /// the stick deadzone.
    /// </summary>
    public static readonly (Raylib_cs.GamepadAxis Raylib, Platform.Input.GamepadAxis Axis)[] Sticks =
    [
        (Raylib_cs.GamepadAxis.LeftX, Platform.Input.GamepadAxis.LeftX),
        (Raylib_cs.GamepadAxis.LeftY, Platform.Input.GamepadAxis.LeftY),
        (Raylib_cs.GamepadAxis.RightX, Platform.Input.GamepadAxis.RightX),
        (Raylib_cs.GamepadAxis.RightY, Platform.Input.GamepadAxis.RightY),
    ];

    /// <summary>
    /// Static initializers run in textual order, so this must stay below Keys. A repeated raylib
    /// code makes ToDictionary throw, which fails the type's initialization.
    /// </summary>
    private static readonly Dictionary<int, Key> ByCode = Keys.ToDictionary(k => (int)k.Raylib, k => k.Key);

    /// <summary>The engine's key for a raylib key code, or <see cref="Key.None"/>.</summary>
    public static Key ToKey(int raylibCode) => ByCode.GetValueOrDefault(raylibCode, Key.None);

    private static (KeyboardKey, Key)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, Key)>();
        for (int i = 0; i < 26; i++)
        {
            // Needs both enums to number their letters consecutively: i = 2 pairs C with C.
            keys.Add((KeyboardKey.A + i, Key.A + i));
        }

        for (int i = 0; i < 10; i++)
        {
            keys.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        }

        // Eleven steps cover F1 to F11; F12 has no row, so ToKey returns Key.None for it.
        for (int i = 0; i < 11; i++)
        {
            keys.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }

        // Both Enter keys share Key.Enter, which is why RaylibInput collects the held keys before
        // setting any state.
        keys.AddRange(
        [
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Delete, Key.Delete), (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt), (KeyboardKey.Up, Key.Up),
            (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        ]);
        return [.. keys];
    }
}

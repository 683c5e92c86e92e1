using System.Numerics;
using ChainCity.Platform.Input;
using Raylib_cs;

namespace ChainCity.Desktop.Input;

/// <summary>Copies raylib's keyboard, mouse and first gamepad into the engine's input before each frame.</summary>
internal sealed class RaylibInput
{
    /// <summary>Stick values within this distance of the centre read as 0; the rest is rescaled to 0 .. 1.</summary>
    public const float Deadzone = 0.15f;

    private readonly HashSet<Key> held = [];

    public static float ApplyDeadzone(float value)
    {
        float magnitude = MathF.Abs(value);
        if (magnitude <= Deadzone)
        {
            return 0f;
        }

        return MathF.Sign(value) * MathF.Min(1f, (magnitude - Deadzone) / (1f - Deadzone));
    }

    public void Poll(InputState input, Vector2 renderSize)
    {
        input.ScreenSize = renderSize;
        PollKeys(input);
        PollMouse(input, renderSize);
        PollGamepad(input);
    }

    private void PollKeys(InputState input)
    {
        // Presses raylib queued since the last frame count even when the key is already up again.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = KeyMap.ToKey(code);
            if (key != Key.None)
            {
                input.SetKey(key, true);
            }
        }

        // Two raylib keys may map to one engine key (both Enter keys): it is down while either is.
        held.Clear();
        foreach (var (raylibKey, key) in KeyMap.Keys)
        {
            if (Raylib.IsKeyDown(raylibKey))
            {
                held.Add(key);
            }
        }

        foreach (var (_, key) in KeyMap.Keys)
        {
            input.SetKey(key, held.Contains(key));
        }
    }

    private static void PollMouse(InputState input, Vector2 renderSize)
    {
        // Mouse positions are in window coordinates; on a scaled display the framebuffer is larger.
        var window = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var scale = new Vector2(renderSize.X / MathF.Max(1f, window.X), renderSize.Y / MathF.Max(1f, window.Y));
        input.SetPointer(Raylib.GetMousePosition() * scale);
        (MouseButton Raylib, PointerButton Button)[] buttons =
            [(MouseButton.Left, PointerButton.Left), (MouseButton.Right, PointerButton.Right), (MouseButton.Middle, PointerButton.Middle)];
        foreach (var (raylibButton, button) in buttons)
        {
            if (Raylib.IsMouseButtonPressed(raylibButton))
            {
                input.SetButton(button, true);
            }

            input.SetButton(button, Raylib.IsMouseButtonDown(raylibButton));
        }

        input.AddWheel(Raylib.GetMouseWheelMove());
    }

    private static void PollGamepad(InputState input)
    {
        bool connected = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = connected;
        if (!connected)
        {
            return;
        }

        foreach (var (raylibAxis, axis) in KeyMap.Sticks)
        {
            input.SetGamepadAxis(axis, ApplyDeadzone(Raylib.GetGamepadAxisMovement(0, raylibAxis)));
        }

        // raylib reports triggers from −1 (released) to 1 (pressed).
        input.SetGamepadAxis(Platform.Input.GamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        input.SetGamepadAxis(Platform.Input.GamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
        foreach (var (raylibButton, button) in KeyMap.PadButtons)
        {
            input.SetGamepadButton(button, Raylib.IsGamepadButtonDown(0, raylibButton));
        }
    }
}

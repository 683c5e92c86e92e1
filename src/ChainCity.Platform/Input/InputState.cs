using System.Numerics;

namespace ChainCity.Platform.Input;

/// <summary>
/// What the player is pressing this frame. The host (or a test, or a bot) writes the raw state before each frame;
/// the engine derives presses and releases at the start of the frame.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F11 + 1;
    private const int ButtonCount = 3;
    private const int PadButtonCount = (int)GamepadButton.RightStick + 1;
    private const int PadAxisCount = (int)GamepadAxis.RightTrigger + 1;

    private readonly bool[] keysRaw = new bool[KeyCount];
    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] keysPrevious = new bool[KeyCount];
    private readonly bool[] keysQueued = new bool[KeyCount];
    private readonly bool[] buttonsRaw = new bool[ButtonCount];
    private readonly bool[] buttons = new bool[ButtonCount];
    private readonly bool[] buttonsPrevious = new bool[ButtonCount];
    private readonly bool[] buttonsQueued = new bool[ButtonCount];
    private readonly bool[] padRaw = new bool[PadButtonCount];
    private readonly bool[] pad = new bool[PadButtonCount];
    private readonly bool[] padPrevious = new bool[PadButtonCount];
    private readonly float[] padAxes = new float[PadAxisCount];
    private readonly Dictionary<string, InputAxis> axes = [];
    private readonly List<Touch> touches = [];
    private readonly List<Touch> touchesRaw = [];
    private readonly List<VirtualFinger> virtualFingers = [];
    private Vector2 pointerRaw;
    private Vector2 previousPointer;
    private float wheel;
    private bool anyKeyPressed;
    private float wheelRaw;
    private bool taken;

    /// <summary>The lowest id of a virtual finger: no mouse or screen finger uses these.</summary>
    public const int FirstVirtualFingerId = 1000;

    public InputState()
    {
        DefineAxis(new InputAxis("Horizontal", Key.A, Key.D, GamepadAxis.LeftX, Key.Left, Key.Right));
        DefineAxis(new InputAxis("Vertical", Key.S, Key.W, GamepadAxis.LeftY, Key.Down, Key.Up, InvertStick: true));
    }

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel movement this frame, positive away from the player.</summary>
    public float Wheel => taken ? 0f : wheel;

    /// <summary>Window size in pixels; the UI scales its 1280 × 720 reference to it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public bool GamepadConnected { get; set; }

    /// <summary>Fingers on the screen this frame; the mouse's left button counts as finger 0.</summary>
    public IReadOnlyList<Touch> Touches => taken ? [] : touches;

    public bool AnyKeyPressed => !taken && anyKeyPressed;

    /// <summary>True when something above the game (a full-screen ad, a consent form) took this frame's input.</summary>
    public bool IsTaken => taken;

    /// <summary>
    /// Hides this frame's presses, buttons, axes and fingers from everyone who reads after the call; the pointer's
    /// position stays. Whatever covers the screen reads what it needs first. The next frame starts untaken, and
    /// what was held meanwhile is not seen as a fresh press.
    /// </summary>
    public void TakeFrame() => taken = true;

    // Raw writes from the host.

    /// <summary>Sets a key's raw state. A press and release within one frame still counts as a press.</summary>
    public void SetKey(Key key, bool down)
    {
        keysRaw[(int)key] = down;
        if (down)
        {
            keysQueued[(int)key] = true;
        }
    }

    public void SetPointer(Vector2 position) => pointerRaw = position;

    public void SetButton(PointerButton button, bool down)
    {
        buttonsRaw[(int)button] = down;
        if (down)
        {
            buttonsQueued[(int)button] = true;
        }
    }

    public void AddWheel(float amount) => wheelRaw += amount;

    public void SetGamepadButton(GamepadButton button, bool down) => padRaw[(int)button] = down;

    public void SetGamepadAxis(GamepadAxis axis, float value) => padAxes[(int)axis] = Math.Clamp(value, -1f, 1f);

    /// <summary>Extra fingers beyond the mouse (a touch screen, or a test).</summary>
    public void SetTouches(IEnumerable<Touch> fingers)
    {
        touchesRaw.Clear();
        touchesRaw.AddRange(fingers);
    }

    /// <summary>
    /// Puts a finger that no pointer owns on the screen, or moves it: a behaviour drags with it where the game reads
    /// only touches (a mouse drag with the right button). It is in <see cref="Touches"/> at once, in this frame,
    /// as begun, moved or stationary, and stays there until released.
    /// </summary>
    public void SetVirtualFinger(int fingerId, Vector2 position)
    {
        if (fingerId < FirstVirtualFingerId)
        {
            throw new ArgumentOutOfRangeException(nameof(fingerId), fingerId, $"Virtual fingers use ids from {FirstVirtualFingerId}.");
        }

        int index = IndexOfVirtual(fingerId);
        if (index < 0)
        {
            virtualFingers.Add(new VirtualFinger(fingerId, position, false));
            touches.Add(new Touch(fingerId, position, Vector2.Zero, TouchPhase.Began));
            return;
        }

        var finger = virtualFingers[index];
        virtualFingers[index] = finger with { Position = position, Released = false };
        int shown = IndexOfTouch(fingerId);
        var previous = shown >= 0 ? touches[shown] : new Touch(fingerId, finger.Position, Vector2.Zero, TouchPhase.Stationary);
        var delta = position - finger.Position + (previous.Phase == TouchPhase.Moved ? previous.Delta : Vector2.Zero);
        var phase = previous.Phase == TouchPhase.Began ? TouchPhase.Began : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        var touch = new Touch(fingerId, position, delta, phase);
        if (shown >= 0)
        {
            touches[shown] = touch;
        }
        else
        {
            touches.Add(touch);
        }
    }

    /// <summary>Lifts a virtual finger: it reads as ended in this frame and is gone from the next.</summary>
    public void ReleaseVirtualFinger(int fingerId)
    {
        int index = IndexOfVirtual(fingerId);
        if (index < 0 || virtualFingers[index].Released)
        {
            return;
        }

        var finger = virtualFingers[index];
        virtualFingers[index] = finger with { Released = true };
        int shown = IndexOfTouch(fingerId);
        var ended = new Touch(fingerId, finger.Position, Vector2.Zero, TouchPhase.Ended);
        if (shown >= 0)
        {
            touches[shown] = ended;
        }
        else
        {
            touches.Add(ended);
        }
    }

    public bool IsVirtualFingerDown(int fingerId)
    {
        int index = IndexOfVirtual(fingerId);
        return index >= 0 && !virtualFingers[index].Released;
    }

    /// <summary>Releases everything (focus lost).</summary>
    public void ReleaseAll()
    {
        Array.Clear(keysRaw);
        Array.Clear(buttonsRaw);
        Array.Clear(padRaw);
        Array.Clear(padAxes);
        touchesRaw.Clear();
    }

    // Reads for the game.

    public bool IsKeyDown(Key key) => !taken && keys[(int)key];

    public bool WasKeyPressed(Key key) => !taken && keys[(int)key] && !keysPrevious[(int)key];

    public bool WasKeyReleased(Key key) => !taken && !keys[(int)key] && keysPrevious[(int)key];

    public bool IsButtonDown(PointerButton button) => !taken && buttons[(int)button];

    public bool WasButtonPressed(PointerButton button) => !taken && buttons[(int)button] && !buttonsPrevious[(int)button];

    public bool WasButtonReleased(PointerButton button) => !taken && !buttons[(int)button] && buttonsPrevious[(int)button];

    public bool IsGamepadButtonDown(GamepadButton button) => !taken && pad[(int)button];

    public bool WasGamepadButtonPressed(GamepadButton button) => !taken && pad[(int)button] && !padPrevious[(int)button];

    public float GetGamepadAxis(GamepadAxis axis) => taken ? 0f : padAxes[(int)axis];

    public void DefineAxis(InputAxis axis) => axes[axis.Name] = axis;

    /// <summary>A named axis from −1 to 1: keys give ±1, a stick its own value, the larger magnitude wins.</summary>
    public float GetAxis(string name)
    {
        if (taken || !axes.TryGetValue(name, out var axis))
        {
            return 0f;
        }

        float value = 0f;
        if (IsDown(axis.Positive) || IsDown(axis.AltPositive))
        {
            value += 1f;
        }

        if (IsDown(axis.Negative) || IsDown(axis.AltNegative))
        {
            value -= 1f;
        }

        if (axis.Stick is { } stick)
        {
            float s = padAxes[(int)stick] * (axis.InvertStick ? -1f : 1f);
            if (MathF.Abs(s) > MathF.Abs(value))
            {
                value = s;
            }
        }

        return value;
    }

    internal void BeginFrame()
    {
        taken = false;
        anyKeyPressed = false;
        for (int i = 0; i < KeyCount; i++)
        {
            keysPrevious[i] = keys[i];

            // A key pressed and released between two frames is down for exactly this one frame.
            keys[i] = keysRaw[i] || (keysQueued[i] && !keysPrevious[i]);
            keysQueued[i] = false;
            anyKeyPressed |= keys[i] && !keysPrevious[i];
        }

        for (int i = 0; i < ButtonCount; i++)
        {
            buttonsPrevious[i] = buttons[i];
            buttons[i] = buttonsRaw[i] || (buttonsQueued[i] && !buttonsPrevious[i]);
            buttonsQueued[i] = false;
        }

        for (int i = 0; i < PadButtonCount; i++)
        {
            padPrevious[i] = pad[i];
            pad[i] = padRaw[i];
        }

        previousPointer = PointerPosition;
        PointerPosition = pointerRaw;
        PointerDelta = PointerPosition - previousPointer;
        wheel = wheelRaw;
        wheelRaw = 0f;

        touches.Clear();
        if (buttons[0] || buttonsPrevious[0])
        {
            var phase = buttons[0] && !buttonsPrevious[0] ? TouchPhase.Began
                : !buttons[0] ? TouchPhase.Ended
                : PointerDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            touches.Add(new Touch(0, PointerPosition, PointerDelta, phase));
        }

        touches.AddRange(touchesRaw);
        virtualFingers.RemoveAll(f => f.Released);
        foreach (var finger in virtualFingers)
        {
            touches.Add(new Touch(finger.FingerId, finger.Position, Vector2.Zero, TouchPhase.Stationary));
        }
    }

    private int IndexOfVirtual(int fingerId)
    {
        for (int i = 0; i < virtualFingers.Count; i++)
        {
            if (virtualFingers[i].FingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }

    private int IndexOfTouch(int fingerId)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }

    private readonly record struct VirtualFinger(int FingerId, Vector2 Position, bool Released);

    private bool IsDown(Key key) => key != Key.None && keys[(int)key];
}

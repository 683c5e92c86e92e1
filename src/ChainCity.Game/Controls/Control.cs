using ChainCity.Platform.Input;

namespace ChainCity.Game.Controls;

/// <summary>Where a binding applies. Bindings of <see cref="Everywhere"/> hold in every other context too.</summary>
public enum ControlContext
{
    Everywhere,
    OnFoot,

    /// <summary>A contact's dialogue box is open or waiting.</summary>
    Dialogue,
    Vehicle,
    Tank,
}

/// <summary>
/// One row of the controls table: what the player does, in which context, with which inputs, and the words the
/// pause panel, the HUD's key line and the README show for it.
/// </summary>
public sealed class Control
{
    public Control(ControlContext context, string action, string keys, string pad, IReadOnlyList<ControlInput> inputs, string? hud, string? hudKeys)
    {
        Context = context;
        Action = action;
        KeysText = keys;
        PadText = pad;
        Inputs = inputs;
        Hud = hud;
        HudKeys = hudKeys ?? keys.ToUpperInvariant();
    }

    public ControlContext Context { get; }

    /// <summary>What the binding does, as shown ("Pick up").</summary>
    public string Action { get; }

    /// <summary>The keyboard and mouse inputs as shown ("Right-drag, Z / C").</summary>
    public string KeysText { get; }

    /// <summary>The gamepad inputs as shown; empty when the pad has none.</summary>
    public string PadText { get; }

    public IReadOnlyList<ControlInput> Inputs { get; }

    /// <summary>The word on the HUD's key line ("pick up"), or null when the binding is not on it.</summary>
    public string? Hud { get; }

    /// <summary>The keys as the HUD's key line writes them ("WASD").</summary>
    public string HudKeys { get; }

    /// <summary>The first plain key of the binding, or <see cref="Platform.Input.Key.None"/>.</summary>
    public Key Key => Keys.FirstOrDefault();

    /// <summary>Every key bound without a modifier, in table order.</summary>
    public IEnumerable<Key> Keys => Inputs.Where(i => i is { Device: InputDevice.Key, With: Key.None }).Select(i => (Key)i.Code);

    /// <summary>The first mouse button bound without a modifier, or null.</summary>
    public PointerButton? MouseButton =>
        Inputs.Where(i => i is { Device: InputDevice.MouseButton, With: Key.None }).Select(i => (PointerButton?)(PointerButton)i.Code).FirstOrDefault();

    /// <summary>The first gamepad button, or null.</summary>
    public GamepadButton? PadButton =>
        Inputs.Where(i => i.Device == InputDevice.PadButton).Select(i => (GamepadButton?)(GamepadButton)i.Code).FirstOrDefault();

    /// <summary>A key, mouse button or pad button of this binding went down this frame (with its modifier held).</summary>
    public bool WasPressed(InputState input) => Inputs.Any(i => i.Device switch
    {
        InputDevice.Key => input.WasKeyPressed((Key)i.Code) && ModifierHeld(input, i.With),
        InputDevice.MouseButton => input.WasButtonPressed((PointerButton)i.Code) && ModifierHeld(input, i.With),
        InputDevice.PadButton => input.WasGamepadButtonPressed((GamepadButton)i.Code),
        _ => false,
    });

    /// <summary>A key, mouse button or pad button of this binding is held (with its modifier held).</summary>
    public bool IsDown(InputState input) => Inputs.Any(i => i.Device switch
    {
        InputDevice.Key => input.IsKeyDown((Key)i.Code) && ModifierHeld(input, i.With),
        InputDevice.MouseButton => input.IsButtonDown((PointerButton)i.Code) && ModifierHeld(input, i.With),
        InputDevice.PadButton => input.IsGamepadButtonDown((GamepadButton)i.Code),
        _ => false,
    });

    public override string ToString() => $"{Context}: {Action} ({KeysText})";

    // A modifier on the left counts on the right as well. A plain key held with Alt is the window's chord
    // (Alt + Enter goes full screen), not the key's own binding.
    private static bool ModifierHeld(InputState input, Key with) => with switch
    {
        Key.None => !input.IsKeyDown(Key.LeftAlt) && !input.IsKeyDown(Key.RightAlt),
        Key.LeftAlt or Key.RightAlt => input.IsKeyDown(Key.LeftAlt) || input.IsKeyDown(Key.RightAlt),
        Key.LeftControl or Key.RightControl => input.IsKeyDown(Key.LeftControl) || input.IsKeyDown(Key.RightControl),
        Key.LeftShift or Key.RightShift => input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift),
        _ => input.IsKeyDown(with),
    };
}

using ChainCity.Platform.Input;

namespace ChainCity.Kits.Character;

/// <summary>Keys and buttons of the player's input. Movement uses the engine's "Horizontal" and "Vertical" axes.</summary>
public sealed record PlayerBindings
{
    public Key Run { get; init; } = Key.LeftShift;

    public Key Jump { get; init; } = Key.Space;

    public Key PickUp { get; init; } = Key.E;

    public Key Reload { get; init; } = Key.R;

    /// <summary>Camera turn keys: keys that do nothing else, so picking up never swings the view.</summary>
    public Key TurnLeft { get; init; } = Key.Z;

    public Key TurnRight { get; init; } = Key.C;

    /// <summary>Held with the wheel, the wheel steps through the item slots instead of zooming.</summary>
    public Key WheelSwitchesItems { get; init; } = Key.LeftControl;

    public PointerButton Fire { get; init; } = PointerButton.Left;

    /// <summary>Dragging with this button held turns the camera.</summary>
    public PointerButton DragTurn { get; init; } = PointerButton.Right;

    public IReadOnlyList<Key> Slots { get; init; } = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];

    /// <summary>Pointer pixels of drag for a full rotation input.</summary>
    public float DragPixelsForFullTurn { get; init; } = 8f;

    public GamepadButton PadJump { get; init; } = GamepadButton.South;

    public GamepadButton PadPickUp { get; init; } = GamepadButton.West;

    public GamepadButton PadReload { get; init; } = GamepadButton.North;

    public GamepadButton PadRun { get; init; } = GamepadButton.LeftStick;

    public GamepadButton PadNextItem { get; init; } = GamepadButton.RightShoulder;

    public GamepadButton PadPreviousItem { get; init; } = GamepadButton.LeftShoulder;

    /// <summary>The right trigger past this fires.</summary>
    public float PadFireThreshold { get; init; } = 0.5f;

    public static PlayerBindings Default { get; } = new();
}

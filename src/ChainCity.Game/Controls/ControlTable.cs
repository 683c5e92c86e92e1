using System.Text;
using ChainCity.Kits.Character;
using ChainCity.Platform.Input;
using static ChainCity.Game.Controls.ControlContext;
using I = ChainCity.Game.Controls.ControlInput;

namespace ChainCity.Game.Controls;

/// <summary>
/// Every binding of the game, in one table. The pause panel's controls pages, the HUD's key line and the README's
/// controls table are all made from it, and the game reads its keys through it, so what is shown is what works.
/// </summary>
/// <remarks>
/// To add a binding, add one line in its context's block below, in the order it should be listed:
/// <code>
/// public static readonly Control Horn = Row(Vehicle, "Horn", "H", "B", [I.Of(Key.H), I.Of(GamepadButton.East)]);
/// </code>
/// (context, what it does, the keys as shown, the pad as shown or "", the inputs it reads, and optionally the word
/// on the HUD's key line with the keys as the line writes them). Read it in game code with
/// <c>ControlTable.Horn.WasPressed(Engine.Input)</c> or its <c>Key</c> / <c>PadButton</c>. Then run the tests:
/// one fails while two rows of one context (or of it and <see cref="ControlContext.Everywhere"/>) share an input,
/// and one fails until the README's controls table is replaced by the text its message prints. A context with rows
/// gets its own page on the pause panel.
/// </remarks>
public static class ControlTable
{
    private static readonly List<Control> Rows = [];

    // ---- Everywhere: listed on every page.
    public static readonly Control Pause = Row(Everywhere, "Pause", "Esc", "Start", [I.Of(Key.Escape), I.Of(GamepadButton.Start)], "pause", "ESC");
    public static readonly Control FullScreen = Row(Everywhere, "Full screen", "F11 / Alt + Enter", "", [I.Of(Key.F11), I.Of(Key.Enter, Key.LeftAlt)]);
    public static readonly Control DebugView = Row(Everywhere, "Debug view", "F3", "", [I.Of(Key.F3)]);
    public static readonly Control Map = Row(Everywhere, "City map", "M", "Select", [I.Of(Key.M), I.Of(GamepadButton.Select)]);
    public static readonly Control AdInspector = Row(Everywhere, "Ad inspector", "F9", "", [I.Of(Key.F9)]);

    // ---- On foot.
    public static readonly Control Move = Row(OnFoot, "Move", "W A S D / arrows", "Left stick",
        [I.Of(Key.W), I.Of(Key.A), I.Of(Key.S), I.Of(Key.D), I.Of(Key.Up), I.Of(Key.Down), I.Of(Key.Left), I.Of(Key.Right),
         I.Of(GamepadAxis.LeftX), I.Of(GamepadAxis.LeftY)], "move", "WASD");
    public static readonly Control Run = Row(OnFoot, "Run", "Shift", "Left stick press",
        [I.Of(Key.LeftShift), I.Of(Key.RightShift), I.Of(GamepadButton.LeftStick)], "run");
    public static readonly Control Jump = Row(OnFoot, "Jump", "Space", "A", [I.Of(Key.Space), I.Of(GamepadButton.South)], "jump");
    public static readonly Control Aim = Row(OnFoot, "Aim", "Pointer", "Right stick", [I.Pointer, I.Of(GamepadAxis.RightX), I.Of(GamepadAxis.RightY)]);
    public static readonly Control Fire = Row(OnFoot, "Fire, swing", "Left button", "Right trigger", [I.Of(PointerButton.Left), I.Of(GamepadAxis.RightTrigger)]);
    public static readonly Control Reload = Row(OnFoot, "Reload", "R", "Y", [I.Of(Key.R), I.Of(GamepadButton.North)], "reload");
    public static readonly Control TurnCamera = Row(OnFoot, "Turn the camera", "Right-drag, Z / C", "",
        [I.Of(PointerButton.Right), I.Of(Key.Z), I.Of(Key.C)], "camera", "Z / C");
    public static readonly Control Zoom = Row(OnFoot, "Zoom", "Wheel", "", [I.Wheel()]);
    public static readonly Control Items = Row(OnFoot, "Items", "1 - 4", "",
        [I.Of(Key.Digit1), I.Of(Key.Digit2), I.Of(Key.Digit3), I.Of(Key.Digit4)], "items", "1-4");
    public static readonly Control NextItem = Row(OnFoot, "Next item", "Ctrl + wheel", "Shoulders",
        [I.Wheel(Key.LeftControl), I.Of(GamepadButton.LeftShoulder), I.Of(GamepadButton.RightShoulder)]);
    public static readonly Control PickUp = Row(OnFoot, "Pick up", "E", "X", [I.Of(Key.E), I.Of(GamepadButton.West)], "pick up");
    public static readonly Control KillRay = Row(OnFoot, "Kill ray", "G", "", [I.Of(Key.G)]);

    // ---- A contact speaking.
    public static readonly Control Continue = Row(Dialogue, "Continue, confirm", "Enter", "A", [I.Of(Key.Enter), I.Of(GamepadButton.South)]);
    public static readonly Control Talk = Row(Dialogue, "Talk", "T", "", [I.Of(Key.T)]);
    public static readonly Control GetIn = Row(OnFoot, "Get in", "F", "B", [I.Of(Key.F), I.Of(GamepadButton.East)]);

    // ---- Cars, bikes and the ambulance.
    public static readonly Control Throttle = Row(Vehicle, "Throttle", "W / Up", "Right trigger",
        [I.Of(Key.W), I.Of(Key.Up), I.Of(GamepadAxis.RightTrigger)], "drive", "W/S");
    public static readonly Control BrakeReverse = Row(Vehicle, "Brake, reverse", "S / Down", "Left trigger",
        [I.Of(Key.S), I.Of(Key.Down), I.Of(GamepadAxis.LeftTrigger)]);
    public static readonly Control Steer = Row(Vehicle, "Steer", "A D / Left Right", "Left stick",
        [I.Of(Key.A), I.Of(Key.D), I.Of(Key.Left), I.Of(Key.Right), I.Of(GamepadAxis.LeftX)], "steer", "A/D");
    public static readonly Control HandBrake = Row(Vehicle, "Hand brake", "Space", "A", [I.Of(Key.Space), I.Of(GamepadButton.South)], "hand brake", "SPACE");
    public static readonly Control CameraView = Row(Vehicle, "Camera view", "C", "Right stick press", [I.Of(Key.C), I.Of(GamepadButton.RightStick)], "camera", "C");
    public static readonly Control GetOut = Row(Vehicle, "Get out", "F", "B", [I.Of(Key.F), I.Of(GamepadButton.East)], "get out", "F");

    // ---- The tank. The drive's keys are the tank's own (its drive input reads W S A D X while the player is in a
    // tank); the rest reach the tank's pads through its desktop bridge.
    public static readonly Control TankDrive = Row(Tank, "Throttle, reverse", "W / S", "Left stick",
        [I.Of(Key.W), I.Of(Key.S), I.Of(GamepadAxis.LeftY)], "drive", "W/S");
    public static readonly Control TankSteer = Row(Tank, "Steer, pivot", "A / D", "Left stick",
        [I.Of(Key.A), I.Of(Key.D), I.Of(GamepadAxis.LeftX)], "steer", "A/D");
    public static readonly Control TankStop = Row(Tank, "Stop", "X", "", [I.Of(Key.X)], "stop", "X");
    public static readonly Control TankFire = Row(Tank, "Fire", "Space", "Right trigger",
        [I.Of(Key.Space), I.Of(GamepadAxis.RightTrigger)], "fire", "SPACE");
    public static readonly Control TankGunView = Row(Tank, "Gun view (hold)", "Hold left button", "Left trigger",
        [I.Of(PointerButton.Left), I.Of(GamepadAxis.LeftTrigger)], "gun view", "HOLD LMB");
    public static readonly Control TankLock = Row(Tank, "Lock on", "Middle click on a tank", "A (screen centre)",
        [I.Of(PointerButton.Middle), I.Of(GamepadButton.South)], "lock", "MMB");
    public static readonly Control TankView = Row(Tank, "Turn the view", "Right-drag", "Right stick",
        [I.Of(PointerButton.Right), I.Of(GamepadAxis.RightX), I.Of(GamepadAxis.RightY)]);
    public static readonly Control TankZoom = Row(Tank, "Zoom", "Wheel", "", [I.Wheel()]);
    public static readonly Control TankSwitch = Row(Tank, "Next tank", "Tab", "Y", [I.Of(Key.Tab), I.Of(GamepadButton.North)], "switch", "TAB");
    public static readonly Control TankGetOut = Row(Tank, "Get out", "F", "X / B",
        [I.Of(Key.F), I.Of(GamepadButton.West), I.Of(GamepadButton.East)], "get out", "F");

    /// <summary>Every binding, in table order.</summary>
    public static IReadOnlyList<Control> All => Rows;

    /// <summary>How a context is named on the pause panel's tabs and in the README.</summary>
    public static string Title(ControlContext context) => context switch
    {
        Everywhere => "Everywhere",
        OnFoot => "On foot",
        Dialogue => "Dialogue",
        Vehicle => "Cars and bikes",
        Tank => "Tank",
        _ => context.ToString(),
    };

    /// <summary>The contexts that have bindings of their own, in order; each is a page of the pause panel.</summary>
    public static IEnumerable<ControlContext> Pages() =>
        Enum.GetValues<ControlContext>().Where(c => c != Everywhere && Rows.Any(r => r.Context == c));

    /// <summary>The bindings of one context followed by those that hold everywhere.</summary>
    public static IEnumerable<Control> In(ControlContext context) =>
        Rows.Where(r => r.Context == context).Concat(context == Everywhere ? [] : Rows.Where(r => r.Context == Everywhere));

    /// <summary>The HUD's key line in a context: "WASD move  SHIFT run ...".</summary>
    public static string HudLine(ControlContext context) =>
        string.Join("  ", In(context).Where(r => r.Hud is not null).Select(r => $"{r.HudKeys} {r.Hud}"));

    /// <summary>Pairs of bindings that share an input where both hold (the same context, or one of them everywhere).</summary>
    public static IEnumerable<(Control First, Control Second, ControlInput Input)> Clashes() => Clashes(Rows);

    /// <summary>Pairs of <paramref name="rows"/> that share an input where both hold.</summary>
    public static IEnumerable<(Control First, Control Second, ControlInput Input)> Clashes(IReadOnlyList<Control> rows)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            for (int j = i + 1; j < rows.Count; j++)
            {
                var (a, b) = (rows[i], rows[j]);
                if (a.Context != b.Context && a.Context != Everywhere && b.Context != Everywhere)
                {
                    continue;
                }

                foreach (var input in a.Inputs.Intersect(b.Inputs))
                {
                    yield return (a, b, input);
                }
            }
        }
    }

    /// <summary>The README's controls table.</summary>
    public static string Markdown()
    {
        var text = new StringBuilder();
        text.Append("| where | keyboard and mouse | gamepad | does |\n|---|---|---|---|\n");
        foreach (var context in Pages().Append(Everywhere))
        {
            foreach (var row in Rows.Where(r => r.Context == context))
            {
                text.Append($"| {Title(context).ToLowerInvariant()} | {row.KeysText} | {(row.PadText.Length > 0 ? row.PadText : "–")} | {row.Action.ToLowerInvariant()} |\n");
            }
        }

        return text.ToString();
    }

    /// <summary>A key as the game's texts name it ("2", "Esc", "Shift").</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        _ => key.ToString(),
    };

    /// <summary>The player's input bindings as this table has them.</summary>
    public static PlayerBindings PlayerBindings()
    {
        var turn = TurnCamera.Keys.ToArray();
        return new PlayerBindings
        {
            Run = Run.Key,
            Jump = Jump.Key,
            PickUp = PickUp.Key,
            Reload = Reload.Key,
            TurnLeft = turn[0],
            TurnRight = turn[1],
            Fire = Fire.MouseButton ?? PointerButton.Left,
            DragTurn = TurnCamera.MouseButton ?? PointerButton.Right,
            Slots = Items.Keys.ToArray(),
            PadJump = Jump.PadButton ?? GamepadButton.South,
            PadPickUp = PickUp.PadButton ?? GamepadButton.West,
            PadRun = Run.PadButton ?? GamepadButton.LeftStick,
            PadReload = Reload.PadButton ?? GamepadButton.North,
        };
    }

    /// <summary>The driving keys as this table has them.</summary>
    public static Kits.Vehicles.VehicleBindings VehicleBindings() => new()
    {
        EnterExit = GetOut.Key,
        Throttle = Throttle.Keys.First(),
        AltThrottle = Throttle.Keys.Last(),
        BrakeReverse = BrakeReverse.Keys.First(),
        AltBrakeReverse = BrakeReverse.Keys.Last(),
        SteerLeft = Steer.Keys.ElementAt(0),
        SteerRight = Steer.Keys.ElementAt(1),
        AltSteerLeft = Steer.Keys.ElementAt(2),
        AltSteerRight = Steer.Keys.ElementAt(3),
        HandBrake = HandBrake.Key,
        CameraView = CameraView.Key,
        PadEnterExit = GetOut.PadButton ?? GamepadButton.East,
        PadHandBrake = HandBrake.PadButton ?? GamepadButton.South,
        PadCameraView = CameraView.PadButton ?? GamepadButton.RightStick,
    };

    private static Control Row(
        ControlContext context, string action, string keys, string pad, ControlInput[] inputs, string? hud = null, string? hudKeys = null)
    {
        var row = new Control(context, action, keys, pad, inputs, hud, hudKeys);
        Rows.Add(row);
        return row;
    }
}

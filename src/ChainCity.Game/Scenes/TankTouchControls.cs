/*
 * Lays out on-screen tank controls on a canvas it is given and routes their press and release to
 * one listener component added to that same canvas. Build is the way in: it adds the listener,
 * then the full-screen aim area, then the pads, and returns the object that holds them. Pads that
 * need only press and release go through Hold, while those whose handler takes the pointer data
 * are bound directly. Controls are also recorded by name, so callers can look one up after the
 * build.
 */
using ChainCity.Game.Tanks;
using ChainCity.Game.Templates;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Scenes;

/// <summary>
/// The tank's overlay: the aim area behind everything (hold for the gun view, drag to offset the aim, release to
/// fire), the drive pads at the bottom left, fire, lock-on and switch at the bottom right, camera and zoom drag
/// strips at the top right, each wired to <see cref="Touch_Pad_Event_Listener_CS"/>. They work with the mouse.
/// </summary>
public sealed class TankTouchControls
{
    private TankTouchControls(SceneObject root, Touch_Pad_Event_Listener_CS listener)
    {
        Root = root;
        Listener = listener;
    }

    public SceneObject Root { get; }

    public Touch_Pad_Event_Listener_CS Listener { get; }

    /// <summary>
    /// Keys are the short names given in Build, so the aim area is "Aim" here although its object
    /// is called "AimArea".
    /// </summary>
    public Dictionary<string, UiSelectable> ByName { get; } = [];

    /// <summary>The button that gets the character out, when the scene has one.</summary>
    public UiButton? GetOutButton { get; private set; }

    /// <summary>
    /// Throws KeyNotFoundException for a name that was not built: "Pause" exists only with pausePad
    /// true, "GetOut" only with it false.
    /// </summary>
    public UiSelectable this[string name] => ByName[name];

    public static TankTouchControls Build(SceneObject canvas, bool pausePad)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var listener = canvas.AddComponent<Touch_Pad_Event_Listener_CS>();
        var pads = new TankTouchControls(canvas, listener);

        // Behind the buttons, over the whole screen, drawn as nothing.
        var aimImage = Widgets.Image(canvas, "AimArea", Place.Fill(), new Color32(0, 0, 0, 0));
        var aim = aimImage.Object.AddComponent<UiSelectable>();
        // The press passes its pointer data on, and the release drops it.
        Touch_Pad_Event_Listener_CS.Bind(aim, listener.AimButtonDown, _ => listener.AimButtonUp());
        pads.ByName["Aim"] = aim;

        const float PadW = 128f;
        const float PadH = 78f;
        const float Gap = 8f;
        float x0 = 30f;
        float y0 = 30f;
        // Columns start at x 30, 166 and 302 (128 wide plus a gap of 8) and rows sit 30, 116 and
        // 202 above the bottom edge, forming a cross with Stop in the middle. Offsets from a
        // bottom anchor are negative to go up.
        float row = PadH + Gap;
        pads.Hold("Forward", "Fwd  W", Place.At(UiAnchor.BottomLeft, x0 + PadW + Gap, -(y0 + (2 * row)), PadW, PadH), listener.ForwardButtonDown, listener.ForwardButtonUp);
        pads.Hold("Left", "Left  A", Place.At(UiAnchor.BottomLeft, x0, -(y0 + row), PadW, PadH), listener.LeftButtonDown, listener.LeftButtonUp);
        pads.Hold("Stop", "Stop  X", Place.At(UiAnchor.BottomLeft, x0 + PadW + Gap, -(y0 + row), PadW, PadH), listener.StopButtonDown, listener.StopButtonUp, ButtonLook.Danger);
        pads.Hold("Right", "Right  D", Place.At(UiAnchor.BottomLeft, x0 + (2 * (PadW + Gap)), -(y0 + row), PadW, PadH), listener.RightButtonDown, listener.RightButtonUp);
        pads.Hold("Backward", "Back  S", Place.At(UiAnchor.BottomLeft, x0 + PadW + Gap, -y0, PadW, PadH), listener.BackwardButtonDown, listener.BackwardButtonUp);

        pads.Hold("Fire", "FIRE", Place.At(UiAnchor.BottomRight, -36, -40, 150, 150), listener.FireButtonDown, listener.FireButtonUp, ButtonLook.Primary);
        var lockPad = pads.Add("Lock", "LOCK", Place.At(UiAnchor.BottomRight, -200, -60, 110, 110), ButtonLook.Good);
        // The other way round from aim, camera and zoom: here the release handler receives the
        // pointer data.
        Touch_Pad_Event_Listener_CS.Bind(lockPad, _ => listener.LockButtonDown(), listener.LockButtonUp);
        pads.Hold("Switch", "Tab  SWITCH", Place.At(UiAnchor.BottomRight, -36, -206, 190, 62), listener.SwitchButtonDown, listener.SwitchButtonUp);

        var cameraPad = pads.Add("Camera", "< drag view >", Place.At(UiAnchor.TopRight, -36, 110, 260, 64), ButtonLook.Quiet);
        Touch_Pad_Event_Listener_CS.Bind(cameraPad, listener.CameraButtonDown, _ => listener.CameraButtonUp());
        var zoomPad = pads.Add("Zoom", "- drag zoom +", Place.At(UiAnchor.TopRight, -36, 184, 260, 56), ButtonLook.Quiet);
        Touch_Pad_Event_Listener_CS.Bind(zoomPad, listener.ZoomButtonDown, _ => listener.ZoomButtonUp());

        if (pausePad)
        {
            pads.Hold("Pause", "II", Place.At(UiAnchor.TopLeft, 36, 36, 72, 72), listener.PauseButtonDown, listener.PauseButtonUp);
        }
        else
        {
            // Takes no listener binding, unlike the pads; it is exposed through GetOutButton,
            // which stays null when pausePad is true.
            pads.GetOutButton = Widgets.Button(canvas, "GetOut", "Get out   F", Place.At(UiAnchor.TopRight, -36, 30, 260, 70), ButtonLook.Primary);
            pads.ByName["GetOut"] = pads.GetOutButton;
        }

        return pads;
    }

    /// <summary>
    /// Registers the button but binds nothing, so the caller must do that. A repeated name would
    /// replace the entry in ByName while the earlier button stayed on the canvas.
    /// </summary>
    private UiSelectable Add(string name, string text, Place place, ButtonLook look = ButtonLook.Secondary)
    {
        var button = Widgets.Button(Root, name, text, place, look);
        ByName[name] = button;
        return button;
    }

    private void Hold(string name, string text, Place place, Action down, Action up, ButtonLook look = ButtonLook.Secondary) =>
        Touch_Pad_Event_Listener_CS.Bind(Add(name, text, place, look), _ => down(), _ => up());
}

using ChainCity.Game.Templates;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Shell;

/// <summary>
/// The short message shown when an address (rate, more games, privacy) could not be opened because the desktop
/// has no program for it: the address is on the clipboard instead, and the message says so for a few seconds.
/// </summary>
public sealed class LinkNotice : Behaviour
{
    public const string ObjectName = "LinkNotice";

    /// <summary>Seconds the message stays, in real time (a paused game still shows it go).</summary>
    public const float ShownSeconds = 4f;

    private float left = ShownSeconds;

    public static SceneObject Show(Engine engine, string address)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.FindByName(ObjectName) is { IsDestroyed: false } old)
            engine.Destroy(old);

        var canvas = Widgets.Canvas(engine, ObjectName, sortOrder: 70);
        var pill = Widgets.Image(canvas, "Pill", Place.At(UiAnchor.Bottom, 0, -96, 760, 74), new Color32(20, 16, 12, 230), 14);
        pill.RaycastTarget = false;
        Widgets.Label(pill.Object, "Title", "No browser could be opened; the address is copied:", Place.TopBand(8, 28, 16), 20, MenuTheme.Text);
        Widgets.Label(pill.Object, "Address", address, Place.TopBand(38, 26, 16), 18, MenuTheme.Gold);
        canvas.AddComponent<LinkNotice>();
        return canvas;
    }

    protected override void OnFrame()
    {
        left -= Engine.Time.UnscaledDeltaTime;
        if (left <= 0f)
            Engine.Destroy(Object);
    }
}

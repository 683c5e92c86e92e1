using ChainCity.Game.Templates;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Shell;

/// <summary>
/// A line along the bottom of every screen while progress lives in memory only (the preference file is a pipe,
/// a device or cannot be opened, and is left alone): the player should not find out at the next start.
/// </summary>
public static class SavingNotice
{
    public const string Name = "SavingNotice";

    /// <summary>Shows the notice for the whole run when the store does not save; does nothing when it does.</summary>
    public static SceneObject? ShowIfNotSaving(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Preferences.NotSavedReason is not { } reason)
            return null;

        var canvas = Widgets.Canvas(engine, Name, sortOrder: 60);
        var pill = Widgets.Image(canvas, "Pill", Place.At(UiAnchor.Bottom, 0, -4, 900, 26), new Color32(20, 16, 12, 210), 8);
        pill.RaycastTarget = false;
        var text = Widgets.Label(pill.Object, "Text", $"Progress is not saved this run ({reason})", Place.Fill(12, 2, 12, 2), 15, MenuTheme.Gold);
        text.RaycastTarget = false;
        engine.KeepAcrossLoads(canvas);
        return canvas;
    }
}

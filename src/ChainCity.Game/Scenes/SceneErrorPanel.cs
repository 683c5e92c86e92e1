using ChainCity.Game.Shell;
using ChainCity.Game.Templates;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Scenes;

/// <summary>
/// What the player sees when a scene cannot be built in play (a layout damaged after start, a fault in a level's
/// build): what went wrong in words, that progress is kept, and a button back to the main menu (or, when the
/// menu is what failed, out of the game). Nothing is written to the saved progress.
/// </summary>
public static class SceneErrorPanel
{
    public const string Name = "SceneError";

    public static void Show(Engine engine, Scene scene, Exception failure)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(failure);
        engine.Time.TimeScale = 1f;
        var canvas = Widgets.Canvas(engine, Name, sortOrder: 50);
        Widgets.Image(canvas, "Cover", Place.Fill(), MenuTheme.Night);
        var panel = Widgets.Panel(canvas, "Panel", Place.Centre(0, 0, 820, 420));
        Widgets.Label(panel, "Title", $"{scene.Name.ToUpperInvariant()} CANNOT BE LOADED", Place.TopBand(26, 60, 40), 40, MenuTheme.Gold, bold: true);
        var reason = Widgets.Label(panel, "Reason", Reason(failure), Place.TopBand(104, 150, 48), 20, MenuTheme.Text);
        reason.WordWrap = true;
        Widgets.Label(panel, "Kept", "Your progress is saved.", Place.TopBand(262, 32, 48), 22, MenuTheme.TextDim);

        bool menuFailed = scene.BuildIndex <= SceneIndex.MainMenu;
        Widgets.Button(panel, "BackButton", menuFailed ? "QUIT" : "MAIN MENU", Place.At(UiAnchor.Bottom, 0, -30, 280, 64), ButtonLook.Primary, IconKind.Home)
            .OnClick(() =>
            {
                if (menuFailed)
                    engine.App.Quit();
                else
                    engine.Scenes.Load(SceneIndex.MainMenu);
            });
    }

    // The first line of the message is the one that names the problem (a layout gives one line per fault).
    private static string Reason(Exception failure)
    {
        var first = failure.Message.Split('\n', 2)[0].Trim();
        return first.Length > 300 ? first[..300] + "..." : first;
    }
}

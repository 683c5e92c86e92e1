using ChainCity.Game.Monetisation;
using ChainCity.Game.Shell;
using ChainCity.Game.Templates;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Scenes;

/// <summary>Scene 0: the title card over the night city, a filling progress bar, and the ad service's home.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    /// <summary>The menu comes up after 15 s; the bar is timed to be full just then.</summary>
    public const float FillSeconds = Splash_Scene.TimerSteps * Splash_Scene.TimerStepSeconds;

    public static void Build(Engine engine, Scene scene)
    {
        _ = scene;

        // The splash is loaded once per run, so the one ad service lives here and outlasts every later load.
        AdManagerSetup.Create(engine);

        var canvas = Widgets.Canvas(engine, "SplashCanvas");
        Skyline.Build(canvas);
        TitleCard(canvas);
        var progress = ProgressBar(canvas);

        var splash = engine.CreateObject("Splash").AddComponent<Splash_Scene>();
        splash.cooldown = progress;
        splash.coolingDown = true;
        splash.waitTime = FillSeconds;
        splash.CheckToLoadAds = "Splash";
    }

    /// <summary>The game's title with its tagline, shared by the splash and the menu.</summary>
    public static void TitleCard(SceneObject parent, float top = 130f, float scale = 1f)
    {
        var title = Widgets.Label(parent, "Title", "CHAIN CITY", Place.At(UiAnchor.Top, 0, top, 1000 * scale, 150 * scale),
            120 * scale, MenuTheme.Gold, bold: true);
        title.RaycastTarget = false;
        Widgets.Image(parent, "TitleRule", Place.At(UiAnchor.Top, 0, top + (152 * scale), 360 * scale, 6 * scale),
            MenuTheme.GoldDeep, 3 * scale).RaycastTarget = false;
        Widgets.Label(parent, "Tagline", "Run the streets. Own the city.",
            Place.At(UiAnchor.Top, 0, top + (170 * scale), 900 * scale, 44 * scale), 32 * scale, MenuTheme.TextDim);
    }

    private static UiImage ProgressBar(SceneObject canvas)
    {
        Widgets.Label(canvas, "LoadingLabel", "LOADING", Place.At(UiAnchor.Bottom, 0, -104, 400, 34), 26, MenuTheme.Text, bold: true);
        var frame = Widgets.Image(canvas, "ProgressFrame", Place.At(UiAnchor.Bottom, 0, -64, 640, 26), new Color32(6, 8, 18, 220), 13);
        frame.OutlineColor = MenuTheme.PanelEdge;
        frame.OutlineWidth = 2f;
        var fill = Widgets.Image(frame.Object, "ProgressFill", Place.Fill(4, 4, 4, 4), MenuTheme.Gold, 9);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        return fill;
    }
}

using ChainCity.Game.Shell;
using ChainCity.Game.Templates;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Scenes;

/// <summary>
/// Scene 1, the main menu: the night-city backdrop under the main, mode, level-selection, store, settings, exit
/// and share panels and the loading cover, all driven by <see cref="UiManger"/>. Every button clicks audibly
/// before it acts, so the sound switch can silence its own click.
/// </summary>
public static partial class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Engine engine, Scene scene)
    {
        _ = scene;
        var links = LinkSettings.Default;

        var managerObject = engine.CreateObject("UiManger");
        var ui = managerObject.AddComponent<UiManger>();
        ui.Links = links;
        ui.Btn_Sound = MenuAudio.AddClick(engine.CreateObject("ButtonSound", managerObject.Transform));
        ui.MusicSound = MenuAudio.AddMusic(engine.CreateObject("MenuMusic", managerObject.Transform));
        var menu = new Menu(engine, ui);

        var canvas = Widgets.Canvas(engine, "MenuCanvas");
        Skyline.Build(canvas);
        Widgets.Image(canvas, "Vignette", Place.Fill(), MenuTheme.Night.WithAlpha(90)).RaycastTarget = false;

        var sharing = engine.CreateObject("Sharing").AddComponent<Andriod_Sharing_Tolvern>();
        sharing.body = links.StoreDetailsPrefix;

        ui.MainMenu = MainPanel(canvas, menu, sharing);
        ui.EnviromentSelection = ModePanel(canvas, menu);
        ui.LevelSelcetion = LevelPanel(canvas, menu);
        ui.StorePanel = StorePanel(canvas, menu);
        ui.SettingPannel = SettingsPanel(canvas, menu);
        ui.ExitPanel = ExitDialog(canvas, menu);
        AddAdPlacements(ui, menu);
        sharing.Sheet = ShareDialog(canvas, menu);
        ui.LoadingScreen = LoadingCover(canvas);
        ui.TotalScoreText = menu.CashTexts;

        var levels = ui.LevelSelcetion.GetComponent<LevelSelctionMang>()!;
        levels.Loading = ui.LoadingScreen;
        levels.Main_Menu = ui.MainMenu;
        levels.SwithcBackToPanel = ui.LevelSelcetion;
        levels.ExitPNl = ui.ExitPanel;
        levels.Toogle_Sound = [ui.OnBNtnSound, ui.OffBtnSound];
    }

    /// <summary>What every panel builder needs: the engine, the menu behaviour, and the click-then-act binding.</summary>
    private sealed class Menu(Engine engine, UiManger ui)
    {
        public Engine Engine { get; } = engine;

        public UiManger Ui { get; } = ui;

        /// <summary>The menu's cash texts by <see cref="UiManger.TotalScoreText"/> index, filled in as panels are built.</summary>
        public UiText[] CashTexts { get; } = new UiText[4];

        public UiButton Bind(UiButton button, Action handler)
        {
            button.Clicked += () => MenuAudio.Click(Ui.Btn_Sound);
            button.Clicked += handler;
            return button;
        }
    }

    /// <summary>A full-screen dimmer that also keeps clicks off the panels below a dialog.</summary>
    private static SceneObject Dialog(SceneObject canvas, string name, float width, float height, out SceneObject body)
    {
        var root = Widgets.Group(canvas, name, Place.Fill());
        Widgets.Image(root, "Dimmer", Place.Fill(), MenuTheme.Shade);
        body = Widgets.Panel(root, "Window", Place.Centre(0, 0, width, height));
        root.SetActive(false);
        return root;
    }

    /// <summary>A header line in gold.</summary>
    private static UiText Heading(SceneObject parent, string text, float y = 48f) =>
        Widgets.Label(parent, "Heading", text, Place.At(UiAnchor.Top, 0, y, 760, 72), 56, MenuTheme.Gold, bold: true);

    /// <summary>A rounded pill with a coin and a cash amount; the amount text is returned.</summary>
    private static UiText CashPill(SceneObject parent, Place place, out SceneObject pill)
    {
        var background = Widgets.Image(parent, "CashPill", place, MenuTheme.PanelFill, place.Size.Y / 2f);
        background.OutlineColor = MenuTheme.PanelEdge;
        background.OutlineWidth = 2f;
        pill = background.Object;
        float h = place.Size.Y;
        Widgets.Icon(pill, IconKind.Coin, Place.At(UiAnchor.Left, 10, 0, h - 16, h - 16), MenuTheme.Gold);
        return Widgets.Label(pill, "Amount", "0", Place.Fill(h, 6, 16, 6), 30, MenuTheme.Text, bold: true, TextAlign.Left);
    }

    private static SceneObject LoadingCover(SceneObject canvas)
    {
        var cover = Widgets.Image(canvas, "LoadingScreen", Place.Fill(), MenuTheme.Night).Object;
        Skyline.Build(cover, "LoadingBackdrop");
        Widgets.Image(cover, "Shade", Place.Fill(), MenuTheme.Night.WithAlpha(120)).RaycastTarget = false;
        SplashScene.TitleCard(cover, top: 200f);
        Widgets.Label(cover, "LoadingLabel", "LOADING...", Place.At(UiAnchor.Bottom, 0, -80, 420, 50), 36, MenuTheme.Text, bold: true);
        cover.SetActive(false);
        return cover;
    }
}

/*
 * Builds the level selection: pages of numbered buttons, the two paging arrows and the ways out,
 * all run by a LevelSelctionMang on the panel itself. Levels count from 0 in the button array and
 * in the call to ChangeLevel, while captions and button numbers show one more. The panel is
 * switched off before the component is added, and the component's references are filled in at the
 * end, ahead of the first opening. Build then supplies those that belong to other panels, such as
 * the loading cover.
 */
using System.Globalization;
using ChainCity.Game.Shell;
using ChainCity.Game.Templates;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Scenes;

public static partial class MainMenuScene
{
    /// <summary>
    /// Tied to the four page fields filled at the end of LevelPanel: with fewer pages those lookups
    /// would run past the array, and a fifth page would be built but not handed over.
    /// </summary>
    public const int LevelPages = 4;
    /// <summary>
    /// The row layout assumes five: the middle button is index 2, and the page area is sized to
    /// match.
    /// </summary>
    public const int LevelsPerPage = 5;

    private const float LevelButtonSize = 144f;
    private const float LevelButtonSpacing = 168f;

    private static SceneObject LevelPanel(SceneObject canvas, Menu menu)
    {
        var ui = menu.Ui;
        var panel = Widgets.Group(canvas, "LevelSelection", Place.Fill());
        // Built switched off: the level selection is created, and reads the unlocked levels, when first opened.
        panel.SetActive(false);
        var levels = panel.AddComponent<LevelSelctionMang>();
        Heading(panel, "SELECT LEVEL");
        // Slot 3 of the shared cash texts. The main panel fills 0 and 1 and the store fills 2, so
        // each panel must keep to its own index.
        menu.CashTexts[3] = CashPill(panel, Place.At(UiAnchor.TopRight, -24, 24, 220, 60), out _);

        // Four spacings plus one button, 4 * 168 + 144 = 816, which is exactly the span of a row
        // of five.
        var area = Widgets.Group(panel, "Pages", Place.Centre(0, 20, 2 * LevelButtonSpacing * 2 + LevelButtonSize, 260));
        var pages = new SceneObject[LevelPages];
        var buttons = new SceneObject[LevelPages * LevelsPerPage];
        for (int p = 0; p < LevelPages; p++)
        {
            var page = Widgets.Group(area, $"Page{p + 1}", Place.Fill());
            // The second page (p = 1) starts at index 5 and is captioned LEVELS 6 - 10.
            int first = p * LevelsPerPage;
            Widgets.Label(page, "Caption", $"LEVELS {first + 1} - {first + LevelsPerPage}",
                Place.At(UiAnchor.Top, 0, 0, 420, 44), 30, MenuTheme.TextDim, bold: true);
            for (int i = 0; i < LevelsPerPage; i++)
            {
                // A new local on each pass, because the click handler captures it. Capturing i
                // instead would make every button on the page read the value i has after the loop.
                int level = first + i;
                // Offsets run -336, -168, 0, 168 and 336, leaving 24 between neighbouring buttons.
                var button = LevelButton(page, level, Place.At(UiAnchor.Bottom, (i - 2) * LevelButtonSpacing, 0, LevelButtonSize, LevelButtonSize));
                menu.Bind(button, () => levels.ChangeLevel(level));
                buttons[level] = button.Object;
            }

            page.SetActive(p == 0);
            pages[p] = page;
        }

        var previous = menu.Bind(Widgets.Button(panel, "PreviousButton", "", Place.At(UiAnchor.Left, 24, 20, 80, 130), icon: IconKind.ArrowLeft),
            levels.PreviousButn);
        var next = menu.Bind(Widgets.Button(panel, "NextButton", "", Place.At(UiAnchor.Right, -24, 20, 80, 130), icon: IconKind.ArrowRight),
            levels.NxtBtn);
        // On the first page there is nothing to go back to. Paging forward offers the way back again, which the
        // paging handler itself never does once "previous" has reached the first page.
        previous.Interactable = false;
        // Subscribed after Bind has added the sound and the paging handler, so it runs last and
        // its setting stands.
        next.Clicked += () => previous.Interactable = true;

        menu.Bind(Widgets.Button(panel, "BackButton", "BACK", Place.At(UiAnchor.BottomLeft, 24, -24, 180, 64), ButtonLook.Quiet),
            ui.GoToBackModeMenu);
        menu.Bind(Widgets.Button(panel, "HomeButton", "MENU", Place.At(UiAnchor.BottomRight, -24, -24, 180, 64), ButtonLook.Quiet, IconKind.Home),
            levels.ExitPanel);

        levels.Button_Levels = buttons;
        levels.Current_Level = 0;
        levels.OneToTenPanel = pages[0];
        levels.TenToTwen = pages[1];
        levels.ThirdPanel = pages[2];
        levels.ForthPanel = pages[3];
        levels.Previous_Button = previous.Object;
        levels.Nxt_Button = next.Object;
        return panel;
    }

    /// <summary>
    /// A level button: child 0 is the locked look (a lock), child 1 the unlocked look drawn over it. The
    /// button's own image is a gold ring shown only once the level is unlocked.
    /// </summary>
    private static UiButton LevelButton(SceneObject page, int level, Place place)
    {
        string number = (level + 1).ToString(CultureInfo.InvariantCulture);
        var ring = Widgets.Image(page, $"Level{number}", place, MenuTheme.Gold, 24);
        // Turns off only the ring image, not its object, so the two faces and the button beneath
        // it stay active.
        ring.Enabled = false;
        var root = ring.Object;

        // Must be created before the unlocked face, since the two are told apart by child index.
        // The inset of 6 leaves room for the ring, and the corner radius of 18 is the ring's 24
        // less that inset.
        var locked = Widgets.Image(root, "Locked", Place.Fill(6, 6, 6, 6), MenuTheme.Locked, 18);
        locked.OutlineColor = MenuTheme.CardEdge;
        locked.OutlineWidth = 2f;
        Widgets.Icon(locked.Object, IconKind.Lock, Place.Centre(0, -10, 64, 64), MenuTheme.TextDim);
        Widgets.Label(locked.Object, "Number", number, Place.At(UiAnchor.Bottom, 0, -8, 100, 30), 24, MenuTheme.TextDim, bold: true);

        var open = Widgets.Image(root, "Unlocked", Place.Fill(6, 6, 6, 6), MenuTheme.Secondary, 18);
        open.OutlineColor = Widgets.Lighter(MenuTheme.Secondary, 0.4f);
        open.OutlineWidth = 2f;
        Widgets.Label(open.Object, "Caption", "LEVEL", Place.At(UiAnchor.Top, 0, 12, 110, 26), 20, MenuTheme.Text, bold: true);
        Widgets.Label(open.Object, "Number", number, Place.Centre(0, 14, 110, 80), 64, MenuTheme.Text, bold: true);

        var button = root.AddComponent<UiButton>();
        // Points the button's feedback at the unlocked face, not at the ring image on its own
        // object.
        button.TargetGraphic = open;
        button.HighlightBoost = 0.22f;
        return button;
    }
}

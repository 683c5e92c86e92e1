/*
 * Builds the mission-complete, mission-failed, pause, sword-hint and loading screens for the city
 * level and hands each one's root object to the GameManager, which is also given the text labels
 * that show cash amounts. BuildPanels runs the builders in turn: four draw on one shared canvas
 * through Shaded, while the loading cover gets a canvas of its own. Button clicks go straight to
 * GameManager methods, except for the tabs on the pause screen, which only switch pages of key
 * bindings. Each root is switched off as it is built, so nothing appears until other code
 * activates it.
 */
using ChainCity.Game.Controls;
using ChainCity.Game.Shell;
using ChainCity.Game.Templates;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Scenes;

public static partial class CityLevel
{
    private static readonly Color32 Failure = new(232, 72, 80);

    /// <summary>Bindings a controls page lists: two columns of this many.</summary>
    public const int ControlRowsPerColumn = 9;

    /// <summary>
    /// Equals the full width of one ControlRow, whose last label starts at 312 and is 130 wide. Two
    /// columns from x 24 end at 908, inside the pause card's 916 (980 less 32 on both sides), so
    /// widen the row's labels and this value together.
    /// </summary>
    private const float ControlColumn = 442f;

    /// <summary>
    /// Rows are 32 high, which leaves 2 px between them; nine rows end at 8 * 34 + 32 = 304.
    /// </summary>
    private const float ControlPitch = 34f;

    private const float ButtonHeight = 64f;

    /// <summary>The completion, failure, pause, loading and melee-hint panels, all switched off.</summary>
    private static void BuildPanels(Engine engine, GameManager gm)
    {
        var canvas = Widgets.Canvas(engine, "Panels", sortOrder: 20);
        gm.MissionComplete = CompletionPanel(canvas, gm);
        gm.FailPanel = FailurePanel(canvas, gm);
        gm.ExitPanel = PausePanel(canvas, gm);
        gm.SwordPanel = SwordHint(canvas, gm);
        gm.LoadingScreen = LoadingCover(engine);
    }

    /// <summary>
    /// Besides building the panel, stores the reward, coins and total labels on gm, so the amounts
    /// can be written later without searching the scene; each reads "0" until then.
    /// </summary>
    private static SceneObject CompletionPanel(SceneObject canvas, GameManager gm)
    {
        var (root, panel) = Shaded(canvas, "MissionComplete", 700, 470);
        Title(panel, "MISSION COMPLETE", MenuTheme.Gold);
        Widgets.Label(panel, "Subtitle", "MR CHAN pays what he promised.", Place.TopBand(92, 30, 40), 22, MenuTheme.TextDim);

        var reward = Widgets.Group(panel, "Reward", Place.TopBand(134, 84, 140));
        Widgets.Icon(reward, IconKind.Cash, Place.At(UiAnchor.Left, 20, 0, 64, 64), MenuTheme.Gold);
        gm.RewardTextOnComp = Widgets.Label(reward, "RewardTextOnComp", "0", Place.Fill(96, 0, 20, 0), 64, MenuTheme.Gold, bold: true);

        // A row is 42 high, so this one ends at 274 and leaves 8 px before the next at 282.
        gm.CoinsReward = Row(panel, "CoinsRow", "COINS EARNED", 232, "CoinsReward");
        gm.TotalCoins = Row(panel, "TotalRow", "TOTAL CASH", 282, "TotalCoins");

        ButtonRow(panel, 32,
            ("NextLevelButton", "NEXT LEVEL", ButtonLook.Primary, IconKind.ArrowRight, 260f, gm.NextLvl),
            ("ReplayButton", "REPLAY", ButtonLook.Secondary, IconKind.Replay, 196f, gm.Reply),
            ("HomeButton", "HOME", ButtonLook.Quiet, IconKind.Home, 156f, gm.Home));
        return root;
    }

    /// <summary>
    /// The total gets its own label field, TotalCoinsFail, because the completion panel holds a
    /// separate label for the same caption.
    /// </summary>
    private static SceneObject FailurePanel(SceneObject canvas, GameManager gm)
    {
        var (root, panel) = Shaded(canvas, "FailPanel", 600, 360);
        Title(panel, "MISSION FAILED", Failure);
        Widgets.Label(panel, "Subtitle", "JOKER went down. The city keeps the score.", Place.TopBand(92, 30, 40), 22, MenuTheme.TextDim);
        gm.TotalCoinsFail = Row(panel, "TotalRow", "TOTAL CASH", 168, "TotalCoinsFail");

        ButtonRow(panel, 32,
            ("ReplayButton", "REPLAY", ButtonLook.Primary, IconKind.Replay, 236f, gm.Reply),
            ("HomeButton", "HOME", ButtonLook.Quiet, IconKind.Home, 196f, gm.Home));
        return root;
    }

    private static SceneObject PausePanel(SceneObject canvas, GameManager gm)
    {
        var (root, panel) = Shaded(canvas, "ExitPanel", 980, 580);
        Title(panel, "PAUSED", MenuTheme.Gold);

        // The bottom margin of 112 keeps the card clear of the buttons, which take 28 + 64 = 92 px
        // from the panel's lower edge.
        var card = Widgets.Image(panel, "Controls", Place.Fill(32, 92, 32, 112), MenuTheme.CardFill, 16).Object;
        ControlPages(card);

        ButtonRow(panel, 28,
            ("ContinueButton", "CONTINUE", ButtonLook.Primary, IconKind.Play, 280f, gm.Contiue),
            ("HomeButton", "HOME", ButtonLook.Quiet, IconKind.Home, 196f, gm.Home));
        return root;
    }

    // One page of bindings per context of the controls table (more pages when a context outgrows one), with a row of
    // tabs across the top; the first page shows.
    private static void ControlPages(SceneObject card)
    {
        const int perPage = ControlRowsPerColumn * 2;
        var pages = ControlTable.Pages()
            .SelectMany(context =>
            {
                var rows = ControlTable.In(context).ToList();
                // Integer division rounded up: 20 bindings give (20 + 17) / 18 = 2 pages, holding
                // 18 and 2, with titles numbered 1 and 2. A context without bindings gives 0 and
                // so gets no tab.
                int count = (rows.Count + perPage - 1) / perPage;
                return Enumerable.Range(0, count).Select(i =>
                    (Title: ControlTable.Title(context).ToUpperInvariant() + (count > 1 ? $" {i + 1}" : ""),
                     Rows: rows.Skip(i * perPage).Take(perPage).ToList()));
            })
            .ToList();

        var tabs = Widgets.Group(card, "Tabs", Place.At(UiAnchor.TopLeft, 24, 10, 880, 40));
        var pageObjects = new List<SceneObject>();
        // Tabs share the row by the length of their titles, so a long one ("CARS AND BIKES") fits beside short ones.
        float room = 880f - (12f * (pages.Count - 1));
        // Each title weighs its length plus 4, so short titles still get a usable tab. The width
        // formula in the loop must use the same weight, or the tabs would no longer add up to the
        // room.
        float letters = pages.Sum(page => page.Title.Length + 4f);
        float tabX = 0f;
        var marks = new List<SceneObject>();
        for (int p = 0; p < pages.Count; p++)
        {
            var page = Widgets.Group(card, $"Page{p}", Place.Fill(0, 58, 0, 0));
            pageObjects.Add(page);
            // Fills the left column first, then the right: binding 10 lands in column 1, row 1, at
            // x 466, y 34.
            for (int i = 0; i < pages[p].Rows.Count; i++)
                ControlRow(page, $"Key{i}", pages[p].Rows[i], 24 + ((i / ControlRowsPerColumn) * ControlColumn), (i % ControlRowsPerColumn) * ControlPitch);

            page.SetActive(p == 0);
            // A for loop has one variable shared by all its passes, so the click handler needs
            // this copy; capturing p would make every tab use its final value.
            int shown = p;
            // With five tabs the room is 880 - 48 = 832; four six-letter titles and one of 14
            // weigh 58 together, giving widths of about 143 and 258. The 260 cap stops a few tabs
            // from stretching across the row.
            float tabWidth = MathF.Min(260f, room * (pages[p].Title.Length + 4f) / letters);
            float x = tabX;
            Widgets.Button(tabs, $"Tab{p}", pages[p].Title, Place.At(UiAnchor.Left, x, 0, tabWidth, 40), ButtonLook.Quiet)
                .OnClick(() =>
                {
                    // Pages and marks are matched by index, so both lists must grow by one per
                    // pass. The handler reads them at click time, when they are complete.
                    for (int k = 0; k < pageObjects.Count; k++)
                    {
                        pageObjects[k].SetActive(k == shown);
                        marks[k].SetActive(k == shown);
                    }
                });
            tabX += tabWidth + 12f;

            // A gold bar under the tab of the page shown.
            var mark = Widgets.Image(card, $"TabMark{p}", Place.At(UiAnchor.TopLeft, 24 + x + 16, 52, tabWidth - 32, 4), MenuTheme.Gold, 2);
            mark.RaycastTarget = false;
            mark.Object.SetActive(p == 0);
            marks.Add(mark.Object);
        }
    }

    private static SceneObject SwordHint(SceneObject canvas, GameManager gm)
    {
        var (root, panel) = Shaded(canvas, "SwordPanel", 560, 330);
        Widgets.Icon(panel, IconKind.Sword, Place.At(UiAnchor.Top, 0, 26, 72, 72), MenuTheme.Gold);
        Widgets.Label(panel, "Title", "SWORD", Place.TopBand(104, 44, 40), 34, MenuTheme.Text, bold: true);
        // SwordSlot is a zero-based position in the item keys, and ElementAt throws if it lies
        // outside them. The name is read once, as the panel is built.
        string key = ControlTable.KeyName(ControlTable.Items.Keys.ElementAt(CharacterKit.SwordSlot));
        var text = Widgets.Label(panel, "Text", $"Press {key} to hold it, then click to swing at whoever stands in reach.",
            Place.TopBand(152, 64, 48), 20, MenuTheme.TextDim);
        text.WordWrap = true;
        Widgets.Button(panel, "OkButtonForSword", "OK", Place.At(UiAnchor.Bottom, 0, -26, 200, 68), ButtonLook.Primary)
            .OnClick(gm.OkButtonForSword);
        return root;
    }

    // Covers everything, above every other canvas, while a scene load waits.
    private static SceneObject LoadingCover(Engine engine)
    {
        var root = Widgets.Canvas(engine, "LoadingScreen", sortOrder: 40);
        Widgets.Image(root, "Cover", Place.Fill(), MenuTheme.Night);
        Widgets.Label(root, "Title", "LOADING", Place.Centre(0, -20, 600, 80), 56, MenuTheme.Gold, bold: true);
        Widgets.Label(root, "Hint", "The streets are getting ready...", Place.Centre(0, 44, 700, 36), 24, MenuTheme.TextDim);
        var bar = Widgets.Image(root, "Bar", Place.Centre(0, 100, 420, 10), MenuTheme.Quiet, 5);
        // Sized as a share of the bar: 0.65 of 420 is 273 px.
        Widgets.Image(bar.Object, "Fill", Place.Fraction(0f, 0f, 0.65f, 1f), MenuTheme.Gold, 5);
        root.SetActive(false);
        return root;
    }

    // A full-screen shade that takes the clicks, with a framed panel in the middle; both start switched off.
    private static (SceneObject Root, SceneObject Panel) Shaded(SceneObject canvas, string name, float width, float height)
    {
        var shade = Widgets.Image(canvas, name, Place.Fill(), MenuTheme.Shade).Object;
        var panel = Widgets.Panel(shade, "Panel", Place.Centre(0, 0, width, height));
        // Switching off the shade hides the panel too, as its child, so callers return the shade
        // as the one object to toggle.
        shade.SetActive(false);
        return (shade, panel);
    }

    // A row of fixed-size buttons centred across the bottom of a panel, 12 px apart, in a group named "Buttons".
    private static void ButtonRow(
        SceneObject panel, float bottom, params (string Name, string Text, ButtonLook Look, IconKind Icon, float Width, Action Click)[] buttons)
    {
        const float gap = 12f;
        // The group is exactly as wide as its contents, which is what centres them: the completion
        // buttons take 260 + 196 + 156 + 24 = 636 of 700. Needs at least one button, since none
        // would give -12.
        float total = buttons.Sum(b => b.Width) + (gap * (buttons.Length - 1));
        var row = Widgets.Group(panel, "Buttons", Place.At(UiAnchor.Bottom, 0, -bottom, total, ButtonHeight));
        float x = 0f;
        foreach (var b in buttons)
        {
            Widgets.Button(row, b.Name, b.Text, Place.At(UiAnchor.Left, x, 0, b.Width, ButtonHeight), b.Look, b.Icon).OnClick(b.Click);
            x += b.Width + gap;
        }
    }

    private static void Title(SceneObject panel, string text, Color32 color) =>
        Widgets.Label(panel, "Title", text, Place.TopBand(26, 60, 40), 46, color, bold: true);

    /// <summary>
    /// Returns the value's label, not the strip, for the caller to keep on gm. Caption and value
    /// share the strip, held apart by left and right alignment.
    /// </summary>
    private static UiText Row(SceneObject panel, string name, string label, float y, string valueName)
    {
        var row = Widgets.Image(panel, name, Place.TopBand(y, 42, 70), MenuTheme.CardFill, 12).Object;
        Widgets.Label(row, "Label", label, Place.Fill(20, 4, 200, 4), 22, MenuTheme.TextDim, bold: true, TextAlign.Left);
        return Widgets.Label(row, valueName, "0", Place.Fill(200, 4, 20, 4), 28, MenuTheme.Text, bold: true, TextAlign.Right);
    }

    /// <summary>
    /// The action and pad labels are siblings of the key box on the page, so their names carry the
    /// row's name to stay distinct.
    /// </summary>
    private static void ControlRow(SceneObject page, string name, Control control, float x, float y)
    {
        var key = Widgets.Image(page, name, Place.At(UiAnchor.TopLeft, x, y, 164, 32), MenuTheme.Quiet, 8).Object;
        Widgets.Label(key, "Key", control.KeysText, Place.Fill(6, 2, 6, 2), 15, MenuTheme.Text, bold: true);
        Widgets.Label(page, name + "Action", control.Action, Place.At(UiAnchor.TopLeft, x + 174, y, 136, 32), 16, MenuTheme.Text, align: TextAlign.Left);
        Widgets.Label(page, name + "Pad", control.PadText, Place.At(UiAnchor.TopLeft, x + 312, y, 130, 32), 15, MenuTheme.TextDim, align: TextAlign.Left);
    }
}

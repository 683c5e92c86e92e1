/*
 * Builds the main panel and the mode panel that its PLAY button leads to. Buttons are bound
 * through Menu.Bind to methods of the UiManger, or of the sharing component for SHARE. The main
 * panel is the only one left switched on once the menu is built; the mode panel hides itself
 * before it is returned. The main panel also fills the first two cash text slots, which Build
 * passes on after all the panels exist.
 */
using ChainCity.Game.Shell;
using ChainCity.Game.Templates;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Scenes;

public static partial class MainMenuScene
{
    /// <summary>
    /// The sharing component must already exist, as its click method is bound here. Its sheet is
    /// attached later in Build, which works because the method is not called before a click.
    /// </summary>
    private static SceneObject MainPanel(SceneObject canvas, Menu menu, Andriod_Sharing_Tolvern sharing)
    {
        var ui = menu.Ui;
        var panel = Widgets.Group(canvas, "MainMenu", Place.Fill());
        SplashScene.TitleCard(panel, top: 56f, scale: 0.8f);

        menu.Bind(Widgets.Button(panel, "ExitButton", "EXIT", Place.At(UiAnchor.TopLeft, 24, 24, 150, 60), ButtonLook.Quiet),
            ui.SwitchToExit);

        // The offset of -96 leaves room for the plus button in the corner: that takes 24 to 84
        // from the right edge, so a gap of 12 remains.
        var amount = CashPill(panel, Place.At(UiAnchor.TopRight, -96, 24, 240, 60), out var pill);
        // Element 0 is never written by the menu, so it can carry the pill's fixed caption.
        var caption = Widgets.Label(pill, "Caption", "CASH", Place.At(UiAnchor.Right, -14, 0, 60, 24), 16, MenuTheme.TextDim, bold: true);
        menu.Bind(Widgets.Button(panel, "PlusButton", "+", Place.At(UiAnchor.TopRight, -24, 24, 60, 60), ButtonLook.Good),
            ui.RewardthroughPlusSign);

        menu.Bind(Widgets.Button(panel, "PlayButton", "PLAY", Place.Centre(0, 40, 400, 100), ButtonLook.Primary, IconKind.Play),
            ui.EnviormentSelction);
        menu.Bind(Widgets.Button(panel, "StoreButton", "STORE", Place.Centre(-140, 150, 260, 72), icon: IconKind.Cash), ui.StoreOpen);
        menu.Bind(Widgets.Button(panel, "SettingsButton", "SETTINGS", Place.Centre(140, 150, 260, 72), icon: IconKind.Gear), ui.SettingPop);

        (string Name, string Text, IconKind Icon, Action Handler)[] links =
        [
            ("ShareButton", "SHARE", IconKind.Share, sharing.OnAndroid_TextSharing_Click),
            ("RateButton", "RATE US", IconKind.StarRate, ui.Rate_Game),
            ("MoreGamesButton", "MORE GAMES", IconKind.Star, ui.MoreGames),
            ("PrivacyButton", "PRIVACY", IconKind.Lock, ui.Privacy),
        ];
        for (int i = 0; i < links.Length; i++)
        {
            var (name, text, icon, handler) = links[i];
            // Centres four buttons at -375, -125, 125 and 375, with 14 between them. The 1.5 is
            // half of the link count less one, so adding a link means changing it to 2.
            float x = (i - 1.5f) * 250f;
            menu.Bind(Widgets.Button(panel, name, text, Place.At(UiAnchor.Bottom, x, -28, 236, 58), ButtonLook.Quiet, icon),
                handler);
        }

        // The slots are a fixed contract with the UiManger: swapping these two would put the
        // caption where the amount is expected.
        menu.CashTexts[0] = caption;
        menu.CashTexts[1] = amount;
        return panel;
    }

    private static SceneObject ModePanel(SceneObject canvas, Menu menu)
    {
        var ui = menu.Ui;
        var panel = Widgets.Group(canvas, "ModeSelection", Place.Fill());
        Heading(panel, "CHOOSE A MODE");

        // The cards sit 220 either side of the centre and are 380 wide, so they stand 60 apart.
        ModeCard(panel, menu, "FreeCityCard", -220, "FREE CITY", "Roam the streets and pick up your next job.",
            "PLAY", ButtonLook.Primary, ui.OpenWorld);
        ModeCard(panel, menu, "LevelsCard", 220, "LEVELS", "Replay any job you have unlocked.",
            "SELECT", ButtonLook.Secondary, ui.Levelsection);

        menu.Bind(Widgets.Button(panel, "BackButton", "BACK", Place.At(UiAnchor.BottomLeft, 24, -24, 180, 64), ButtonLook.Quiet),
            ui.ExitModeSelction);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Only the button at the foot of the card is bound to the handler; the card around it is just
    /// a background for the texts.
    /// </summary>
    private static void ModeCard(
        SceneObject panel, Menu menu, string name, float x, string title, string description,
        string action, ButtonLook look, Action handler)
    {
        var card = Widgets.Panel(panel, name, Place.Centre(x, 30, 380, 320));
        Widgets.Label(card, "Title", title, Place.At(UiAnchor.Top, 0, 28, 320, 60), 46, MenuTheme.Gold, bold: true);
        var text = Widgets.Label(card, "Description", description, Place.At(UiAnchor.Top, 0, 104, 320, 90), 26, MenuTheme.TextDim);
        // The descriptions are whole sentences, so they wrap inside a box 320 wide, which keeps
        // them within the 380 of the card.
        text.WordWrap = true;
        menu.Bind(Widgets.Button(card, "Button", action, Place.At(UiAnchor.Bottom, 0, -28, 280, 80), look), handler);
    }
}

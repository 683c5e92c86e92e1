/*
 * Builds the settings, exit and share dialogs on the hidden root and centred window that Dialog
 * supplies. Their buttons go through Menu.Bind, so the click sound is subscribed ahead of the
 * action. The settings builder also stores its four switch objects on the UiManger, and Build
 * copies the two sound ones into the level selection afterwards, so it has to run before that
 * copy. The share builder returns its ShareSheet component instead of the root, because that is
 * what the sharing object holds.
 */
using ChainCity.Game.Shell;
using ChainCity.Game.Templates;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Scenes;

public static partial class MainMenuScene
{
    private static SceneObject SettingsPanel(SceneObject canvas, Menu menu)
    {
        var ui = menu.Ui;
        var root = Dialog(canvas, "SettingsPanel", 620, 420, out var window);
        Heading(window, "SETTINGS", 30);

        Widgets.Label(window, "SoundLabel", "SOUND", Place.Centre(-120, -40, 220, 60), 36, MenuTheme.Text, bold: true, TextAlign.Left);
        // Same place and size as the OFF button below: the two act as one switch, so a change to
        // either position must be made to both.
        var soundOn = menu.Bind(Widgets.Button(window, "SoundOnButton", "ON", Place.Centre(130, -40, 200, 70), ButtonLook.Good, IconKind.SpeakerOn),
            ui.BtnOnSound);
        var soundOff = menu.Bind(Widgets.Button(window, "SoundOffButton", "OFF", Place.Centre(130, -40, 200, 70), ButtonLook.Danger, IconKind.SpeakerOff),
            ui.BTnOff);

        Widgets.Label(window, "MusicLabel", "MUSIC", Place.Centre(-120, 60, 220, 60), 36, MenuTheme.Text, bold: true, TextAlign.Left);
        var musicOn = menu.Bind(Widgets.Button(window, "MusicOnButton", "ON", Place.Centre(130, 60, 200, 70), ButtonLook.Good, IconKind.MusicOn),
            ui.MusicOn);
        var musicOff = menu.Bind(Widgets.Button(window, "MusicOffButton", "OFF", Place.Centre(130, 60, 200, 70), ButtonLook.Danger, IconKind.MusicOff),
            ui.MusicOff);

        menu.Bind(Widgets.Button(window, "BackButton", "BACK", Place.At(UiAnchor.Bottom, 0, -28, 220, 66), ButtonLook.Quiet),
            ui.ExitSettingMenu);

        // Each pair shares one place; the menu shows whichever matches the stored switch.
        ui.OnBNtnSound = soundOn.Object;
        ui.OffBtnSound = soundOff.Object;
        ui.MusicOnBtn = musicOn.Object;
        ui.MusicOffBtn = musicOff.Object;
        // Both OFF buttons start hidden, leaving one visible button in each pair until the menu
        // sets them. With both active they would overlap in the same spot.
        soundOff.Object.SetActive(false);
        musicOff.Object.SetActive(false);
        return root;
    }

    private static SceneObject ExitDialog(SceneObject canvas, Menu menu)
    {
        var ui = menu.Ui;
        var root = Dialog(canvas, "ExitPanel", 580, 320, out var window);
        Widgets.Label(window, "Question", "Leave Chain City?", Place.At(UiAnchor.Top, 0, 40, 500, 64), 48, MenuTheme.Gold, bold: true);
        Widgets.Label(window, "Note", "Your cash and levels are saved.", Place.At(UiAnchor.Top, 0, 114, 500, 40), 28, MenuTheme.TextDim);
        // The two answers mirror each other at 125 either side of the centre. At 210 wide they
        // leave a gap of 40 between them.
        menu.Bind(Widgets.Button(window, "YesButton", "Yes", Place.At(UiAnchor.Bottom, -125, -36, 210, 72), ButtonLook.Danger), ui.Yes);
        menu.Bind(Widgets.Button(window, "NoButton", "No", Place.At(UiAnchor.Bottom, 125, -36, 210, 72), ButtonLook.Good), ui.SWitchToMain);
        return root;
    }

    private static ShareSheet ShareDialog(SceneObject canvas, Menu menu)
    {
        var root = Dialog(canvas, "ShareDialog", 860, 420, out var window);
        // The sheet sits on the dialog's root, which Dialog has already switched off, and it must
        // exist before the close button below can bind to its Close method.
        var sheet = root.AddComponent<ShareSheet>();
        sheet.Title = Heading(window, Andriod_Sharing_Tolvern.ChooserTitle, 26);
        // Subject and Body start empty and are kept on the sheet, so their text can be set at the
        // time of sharing.
        sheet.Subject = Widgets.Label(window, "Subject", "", Place.At(UiAnchor.Top, 0, 108, 700, 80), 28, MenuTheme.Text, bold: true);
        sheet.Subject.WordWrap = true;
        // An address has no spaces to wrap at: it gets the full width and shrinks if it must.
        sheet.Body = Widgets.Label(window, "Body", "", Place.At(UiAnchor.Top, 0, 200, 800, 48), 22, MenuTheme.Secondary);
        Widgets.Label(window, "Copied", "Copied to your clipboard - paste it anywhere.", Place.At(UiAnchor.Top, 0, 268, 700, 36),
            24, MenuTheme.TextDim);
        menu.Bind(Widgets.Button(window, "CloseButton", "CLOSE", Place.At(UiAnchor.Bottom, 0, -26, 220, 66), ButtonLook.Quiet), sheet.Close);
        return sheet;
    }
}

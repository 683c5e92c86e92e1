/*
 * Drives the main menu as a player would, through button presses on a headless game, and checks
 * the panels, the stored preferences and the side effects. Each test builds its own TestGame,
 * seeds preferences if it needs an earlier state, then calls OpenMenu, which loads the menu scene,
 * runs one frame and returns the menu controller. Preferences belong to the TestGame's engine, so
 * a second OpenMenu in one test plays the part of a later start with the same saved data. Seeding
 * must come before OpenMenu, because the menu reads the stored values as it comes up.
 */
using ChainCity.Game.Shell;
using ChainCity.Game.Tests.Support;

namespace ChainCity.Game.Tests.Shell;

[Collection(ShellCollection.Name)]
public class MainMenuTests
{
    [Fact]
    public void A_first_run_opens_on_the_main_panel_with_sounds_on_no_cash_and_only_the_first_store_tier_open()
    {
        var game = new TestGame();
        var ui = game.OpenMenu();

        Assert.True(ui.MainMenu.ActiveSelf);
        Assert.All(
            new[] { ui.EnviromentSelection, ui.LevelSelcetion, ui.SettingPannel, ui.StorePanel, ui.ExitPanel, ui.LoadingScreen },
            panel => Assert.False(panel.ActiveSelf));
        Assert.True(ui.IsSoundCheck && ui.IsMusicOn);
        Assert.Equal((true, false), (ui.OnBNtnSound.ActiveSelf, ui.OffBtnSound.ActiveSelf));
        Assert.Equal((true, false), (ui.MusicOnBtn.ActiveSelf, ui.MusicOffBtn.ActiveSelf));
        Assert.True(ui.Btn_Sound.Enabled && ui.MusicSound.Enabled && ui.MusicSound.IsPlaying);
        // The range skips index 0, so the three zeros are the texts at indices 1 to 3. Index 1 is
        // the one the plus button changes and index 2 shows the total after a store reward, as the
        // tests below check.
        Assert.Equal(["0", "0", "0"], ui.TotalScoreText[1..].Select(t => t.Text));
        // Only the button whose index equals the stored FirstButton, here 0, accepts presses.
        Assert.Equal([true, false, false, false, false], ui.StoreButton.Select(b => b.Interactable));
        Assert.Equal(1, game.Prefs.GetInt("MainMenuStart"));
        Assert.Equal(0, game.Prefs.GetInt("Mission"));
    }

    [Fact]
    public void Two_presses_finish_tier_0_and_the_next_press_starts_tier_1_at_one()
    {
        var game = new TestGame();
        var ui = game.OpenMenu();
        game.Press("MainMenu/StoreButton");

        game.Press(ui.StoreButton[0]);
        // The first press only moves the counter. Tier 0 needs two presses, so nothing is paid
        // yet.
        Assert.Equal((0, "1"), (game.Prefs.GetInt("DollarCash"), ui.CounterText[0].Text));
        game.Press(ui.StoreButton[0]);
        Assert.Equal(200, game.Prefs.GetInt("DollarCash"));
        Assert.False(ui.StoreButton[0].Enabled);
        Assert.Equal("2", ui.CounterText[0].Text);
        // FirstButton holds the index of the tier in play, so finishing tier 0 moves it from 0 to
        // 1.
        Assert.Equal((1, 1), (game.Prefs.GetInt("FirstButton"), game.Prefs.GetInt("FirstRewrd")));
        Assert.Equal("200", ui.TotalScoreText[2].Text);

        // The finished button is disabled, so a further press must leave the cash at 200 instead
        // of paying the tier twice.
        game.Press(ui.StoreButton[0]);
        Assert.Equal(200, game.Prefs.GetInt("DollarCash"));

        // The count starts again for each tier: the first press on tier 1 gives 1, not 3.
        game.Press(ui.StoreButton[1]);
        Assert.Equal((1, 1), (ui.count, game.Prefs.GetInt("Counter")));
        Assert.Equal("1", ui.CounterText[1].Text);
    }

    [Fact]
    public void Playing_the_store_through_pays_each_tier_once_and_the_last_press_breaks_nothing()
    {
        var game = new TestGame();
        var ui = game.OpenMenu();
        game.Press("MainMenu/StoreButton");

        // Holds the running cash total after each tier, not the single rewards.
        var paid = new List<int>();
        for (int tier = 0; tier < 5; tier++)
        {
            // Pressing goes on until FirstButton leaves this tier, so the loop needs no press
            // counts of its own. The counter texts checked at the end show how many it took: 2 for
            // tier 0, rising by one a tier to 6 for tier 4.
            while (game.Prefs.GetInt("FirstButton") == tier)
                game.Press(ui.StoreButton[tier]);
            paid.Add(game.Prefs.GetInt("DollarCash"));
        }

        // FirstButton is now past the last index, 4. One more press and a frame would bring out
        // any lookup beyond the five tiers as an error or a changed total.
        game.Press(ui.StoreButton[4]);
        game.T.Step();
        // The differences are the rewards: 200, 500, 1000, 2000 and 3000, which add up to 6700.
        Assert.Equal([200, 700, 1700, 3700, 6700], paid);
        Assert.Equal(6700, game.Prefs.GetInt("DollarCash"));
        Assert.Equal(["2", "3", "4", "5", "6"], ui.CounterText.Select(t => t.Text));
        // The text is compared exactly, including its two spaces. The count matches the presses of
        // tiers 1 to 4, 3 + 4 + 5 + 6 = 18; tier 0's two presses would make it 20.
        Assert.Equal(18, game.T.Lines.Count(l => l.Line == "This  is run"));
        Assert.Empty(game.T.Errors);
    }

    [Fact]
    public void Leaving_the_menu_mid_tier_restarts_the_count_and_the_tier_can_still_be_finished()
    {
        var game = new TestGame();
        // Seeds a player who finished tier 0 and left tier 1 after two of its three presses.
        game.Prefs.SetInt("FirstButton", 1);
        game.Prefs.SetInt("Counter", 2);
        var ui = game.OpenMenu();
        game.Press("MainMenu/StoreButton");
        game.Press(ui.StoreButton[1]);
        // The stored 2 is not carried on: the first press after opening writes 1, where resuming
        // would give 3.
        Assert.Equal(1, game.Prefs.GetInt("Counter"));

        // The variable must be assigned again, because OpenMenu returns the controller published
        // by the latest load and the earlier one belongs to the scene that was left.
        ui = game.OpenMenu();
        Assert.Equal(0, ui.count);
        Assert.True(ui.StoreButton[1].Interactable);
        game.Press("MainMenu/StoreButton");
        game.Press(ui.StoreButton[1]);
        Assert.Equal("1", ui.CounterText[1].Text);
        game.Press(ui.StoreButton[1]);
        game.Press(ui.StoreButton[1]);
        // Tier 1 took its full three presses after the reload. The cash is 500 and not 700 because
        // tier 0 was seeded as done and never paid in this run.
        Assert.Equal((500, 2), (game.Prefs.GetInt("DollarCash"), game.Prefs.GetInt("FirstButton")));
    }

    [Fact]
    public void With_every_tier_done_the_store_shows_the_finished_counters_and_pays_nothing()
    {
        var game = new TestGame();
        // 5 is one past the last tier index, the value FirstButton reaches once tier 4 is
        // finished.
        game.Prefs.SetInt("FirstButton", 5);
        game.Prefs.SetInt("Counter", 6);
        var ui = game.OpenMenu();

        // Called directly, since every store button is disabled here and a press could not reach
        // it. It must cope with a tier index that has no button.
        ui.AddRewardThourghCondition();
        game.T.Step();
        Assert.Equal(["2", "3", "4", "5", "6"], ui.CounterText.Select(t => t.Text));
        Assert.All(ui.StoreButton, b => Assert.False(b.Enabled));
        Assert.Equal((0, 6), (game.Prefs.GetInt("DollarCash"), game.Prefs.GetInt("Counter")));
        Assert.Empty(game.T.Errors);
    }

    [Fact]
    public void Sound_and_music_switches_are_stored_and_come_back_on_the_next_start()
    {
        var game = new TestGame();
        var ui = game.OpenMenu();
        game.Press("MainMenu/SettingsButton");
        // The click sound is the evidence that effects are on; the same press after the restart
        // must stay silent.
        Assert.True(ui.Btn_Sound.IsPlaying);

        // The button named for "on" is the one visible while sound is on, and pressing it switches
        // sound off.
        game.Press("SettingsPanel/Window/SoundOnButton");
        game.Press("SettingsPanel/Window/MusicOnButton");
        // The stored values are inverted: 1 means off and 0 means on, so a store without these
        // keys starts with both switched on.
        Assert.Equal((1, 1), (game.Prefs.GetInt("Sound"), game.Prefs.GetInt("Music")));
        Assert.Contains(game.T.Lines, l => l.Line == "That run");
        Assert.False(ui.Btn_Sound.Enabled || ui.Btn_Sound.IsPlaying);
        Assert.False(ui.MusicSound.Enabled || ui.MusicSound.IsPlaying);

        // Loading the menu again shows that the switches come back from the preferences and not
        // from the old controller's fields.
        ui = game.OpenMenu();
        Assert.False(ui.IsSoundCheck || ui.IsMusicOn);
        Assert.Equal((false, true), (ui.OnBNtnSound.ActiveSelf, ui.OffBtnSound.ActiveSelf));
        Assert.Equal((false, true), (ui.MusicOnBtn.ActiveSelf, ui.MusicOffBtn.ActiveSelf));
        Assert.False(ui.MusicSound.IsPlaying);
        game.Press("MainMenu/SettingsButton");
        Assert.False(ui.Btn_Sound.IsPlaying);

        game.Press("SettingsPanel/Window/SoundOffButton");
        game.Press("SettingsPanel/Window/MusicOffButton");
        Assert.Equal((0, 0), (game.Prefs.GetInt("Sound"), game.Prefs.GetInt("Music")));
        Assert.True(ui.IsSoundCheck && ui.IsMusicOn && ui.MusicSound.IsPlaying);
        // Going back makes the click audible again, so the effects are really on and not just
        // stored as on.
        game.Press("SettingsPanel/Window/BackButton");
        Assert.True(ui.Btn_Sound.IsPlaying);
    }

    [Fact]
    public void The_panels_lead_where_their_buttons_say_and_the_free_city_loads_after_3_s()
    {
        var game = new TestGame();
        // A value other than 0 lets the last assertion show that neither opening the menu nor
        // starting the free city rewrites Mission.
        game.Prefs.SetInt("Mission", 3);
        var ui = game.OpenMenu();

        (string Press, string Shown)[] steps =
        [
            ("MainMenu/PlayButton", "ModeSelection"), ("ModeSelection/BackButton", "MainMenu"),
            ("MainMenu/SettingsButton", "SettingsPanel"), ("SettingsPanel/Window/BackButton", "MainMenu"),
            ("MainMenu/ExitButton", "ExitPanel"), ("ExitPanel/Window/NoButton", "MainMenu"),
            ("MainMenu/StoreButton", "StorePanel"), ("StorePanel/BackButton", "MainMenu"),
        ];
        // The order matters: each panel is opened from the main menu and left again by the next
        // step, so the following button is on a visible panel.
        foreach (var (press, shown) in steps)
        {
            game.Press(press);
            Assert.True(game.IsShown(shown), $"{press} should show {shown}");
        }

        // Every panel must also have closed behind the player, which checking only the newly shown
        // one would miss.
        Assert.False(game.IsShown("ModeSelection") || game.IsShown("SettingsPanel") || game.IsShown("ExitPanel") || game.IsShown("StorePanel"));

        game.Press("MainMenu/PlusButton");
        Assert.Equal("250", ui.TotalScoreText[1].Text);

        game.Press("MainMenu/PlayButton");
        game.Press("ModeSelection/FreeCityCard/Button");
        Assert.True(ui.LoadingScreen.ActiveSelf);
        // The two waits bracket the delay: at 2.9 s the menu is still active, and at 3.1 s the
        // city must be.
        game.T.StepSeconds(2.9f);
        Assert.Equal(SceneIndex.MainMenu, game.ActiveScene);
        game.T.StepSeconds(0.2f);
        Assert.Equal(SceneIndex.City, game.ActiveScene);
        Assert.Equal(3, game.Prefs.GetInt("Mission"));
    }

    [Fact]
    public void Yes_on_the_exit_panel_quits()
    {
        var game = new TestGame();
        game.OpenMenu();
        game.Press("MainMenu/ExitButton");
        // Opening the panel alone must not quit; only the Yes button does.
        Assert.False(game.Engine.App.QuitRequested);
        game.Press("ExitPanel/Window/YesButton");
        Assert.True(game.Engine.App.QuitRequested);
    }

    [Fact]
    public void Rate_more_games_and_privacy_open_the_configured_addresses()
    {
        var game = new TestGame();
        // The rate address is a prefix with this identifier added at the end, so a recognisable
        // value shows where it lands.
        game.Engine.App.PackageIdentifier = "org.example.probe";
        var ui = game.OpenMenu();
        string[] buttons = ["MainMenu/RateButton", "MainMenu/MoreGamesButton", "MainMenu/PrivacyButton"];

        foreach (var b in buttons)
            game.Press(b);
        var defaults = LinkSettings.Default;
        // The list is compared in order, so it also proves that each button opens one address and
        // that it is its own.
        Assert.Equal([defaults.StoreDetailsPrefix + "org.example.probe", defaults.DeveloperPage, defaults.PrivacyPolicy], game.T.Urls.Opened);

        game.T.Urls.Opened.Clear();
        // The links are replaced on a menu that is already open, so the buttons must read them
        // when pressed and not keep the ones from startup.
        ui.Links = new LinkSettings("https://store.example.org/app?id=", "https://store.example.org/maker", "https://example.org/privacy");
        foreach (var b in buttons)
            game.Press(b);
        Assert.Equal(
            ["https://store.example.org/app?id=org.example.probe", "https://store.example.org/maker", "https://example.org/privacy"],
            game.T.Urls.Opened);
    }

    [Fact]
    public void Without_a_program_to_open_it_an_address_is_copied_and_the_player_told_for_a_few_seconds()
    {
        var game = new TestGame();
        // With no opener the menu falls back to the clipboard and a notice on screen.
        game.T.Urls.HasOpener = false;
        game.Engine.App.PackageIdentifier = "org.example.probe";
        game.OpenMenu();

        game.Press("MainMenu/RateButton");

        var address = LinkSettings.Default.StoreDetailsPrefix + "org.example.probe";
        Assert.Equal(address, game.Engine.App.Clipboard);
        Assert.True(game.IsShown(LinkNotice.ObjectName));
        Assert.Equal(address, game.Find($"{LinkNotice.ObjectName}/Pill/Address").GetComponent<ChainCity.Platform.UI.UiText>()!.Text);
        game.T.StepSeconds(LinkNotice.ShownSeconds + 0.1f);
        // FindByName is used because Find throws for a missing object, and here the object must be
        // gone, not just hidden.
        Assert.Null(game.Engine.FindByName(LinkNotice.ObjectName));
        Assert.Empty(game.T.Errors);
    }

    [Fact]
    public void Share_shows_and_copies_an_invitation_naming_this_app_and_its_store_page_every_time_it_is_pressed()
    {
        var game = new TestGame();
        game.Engine.App.ProductName = "Probe City";
        game.Engine.App.PackageIdentifier = "org.example.probe";
        game.OpenMenu();
        // Taken after the menu is open, because opening it writes preferences such as
        // MainMenuStart.
        var stored = game.Prefs.Snapshot();
        var sheet = game.Find("ShareDialog").GetComponent<ShareSheet>()!;
        const string Subject = "Hey,Please Install Probe City and compete with me";
        const string Body = "https://store.example.com/apps/details?id=org.example.probe";

        // The second round proves that the sheet can be closed and used again with the same texts.
        for (int i = 0; i < 2; i++)
        {
            // Emptied each round; otherwise the text left by the first press would let the second
            // pass without copying.
            game.Engine.App.Clipboard = null;
            game.Press("MainMenu/ShareButton");
            Assert.True(game.IsShown("ShareDialog"));
            Assert.Equal(("Share Via", Subject, Body), (sheet.Title.Text, sheet.Subject.Text, sheet.Body.Text));
            Assert.Equal(Subject + "\n" + Body, game.Engine.App.Clipboard);
            game.Press("ShareDialog/Window/CloseButton");
            Assert.False(game.IsShown("ShareDialog"));
        }

        Assert.Equal(stored, game.Prefs.Snapshot());
    }
}

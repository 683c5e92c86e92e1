/*
 * Tests the level selection screen as a player uses it: paging, locked levels and starting a
 * level. OpenLevels walks there from the main menu with real button presses and returns the
 * screen's static instance. Preferences that decide which levels are unlocked must be set before
 * that call. Results are read from the screen's fields, the stored preferences, the log lines and
 * the active scene.
 */
using ChainCity.Game.Shell;
using ChainCity.Game.Tests.Support;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Tests.Shell;

[Collection(ShellCollection.Name)]
public class LevelSelectionTests
{
    private static LevelSelctionMang OpenLevels(TestGame game)
    {
        game.OpenMenu();
        game.Press("MainMenu/PlayButton");
        game.Press("ModeSelection/LevelsCard/Button");
        return LevelSelctionMang.inst ?? throw new InvalidOperationException("the level selection did not publish itself");
    }

    private static int VisiblePage(TestGame game)
    {
        var shown = Enumerable.Range(1, 4).Where(p => game.IsShown($"LevelSelection/Pages/Page{p}")).ToArray();
        // Assert.Single fails if no page or more than one is showing. Pages are named from 1 but
        // returned from 0, so Page3 gives 2.
        return Assert.Single(shown) - 1;
    }

    /// <summary>
    /// The count runs from 0 to 4 but the page only from 0 to 3. Four nexts give count 4 on page 3;
    /// from there a fifth next gives 3, and previous leaves it at 4, both still on page 3. Previous
    /// at 0 stays at 0.
    /// </summary>
    [Theory]
    [InlineData("", "next", 1, 1)]
    [InlineData("n", "next", 2, 2)]
    [InlineData("nn", "next", 3, 3)]
    [InlineData("nnn", "next", 4, 3)]
    [InlineData("nnnn", "next", 3, 3)]
    [InlineData("n", "previous", 0, 0)]
    [InlineData("nn", "previous", 1, 1)]
    [InlineData("nnn", "previous", 2, 2)]
    [InlineData("", "previous", 0, 0)]
    [InlineData("nnnn", "previous", 4, 3)]
    public void Paging_follows_the_table(string nextsBefore, string press, int buttonCount, int page)
    {
        var game = new TestGame();
        var levels = OpenLevels(game);
        foreach (char _ in nextsBefore)
            game.Press("LevelSelection/NextButton");

        game.Press(press == "next" ? "LevelSelection/NextButton" : "LevelSelection/PreviousButton");

        Assert.Equal(buttonCount, levels.ButtonCount);
        Assert.Equal(page, VisiblePage(game));
        Assert.True(game.Button("LevelSelection/NextButton").Interactable);
        Assert.Equal(buttonCount > 0, game.Button("LevelSelection/PreviousButton").Interactable);
        // The log line is expected exactly when next was pressed at least once, since the first
        // such press takes the count to 1.
        Assert.Equal(nextsBefore.Length > 0 || press == "next", game.T.Lines.Any(l => l.Line == "Count 1"));
    }

    [Fact]
    public void The_way_back_works_again_after_returning_to_the_first_page()
    {
        var game = new TestGame();
        var levels = OpenLevels(game);
        game.Press("LevelSelection/NextButton");
        game.Press("LevelSelection/PreviousButton");
        game.Press("LevelSelection/NextButton");
        game.Press("LevelSelection/NextButton");
        // The count goes 1, 0, 1, 2 and then 1. Previous was not interactable at 0, so this press
        // counts only if paging forward enabled it again; otherwise the count would end at 2.
        game.Press("LevelSelection/PreviousButton");
        Assert.Equal((1, 1), (levels.ButtonCount, VisiblePage(game)));
    }

    /// <summary>
    /// The stored value is the zero-based index of the last unlocked level, so 0 opens one button
    /// and 4 opens five. A value past the end, such as 99, opens all 20.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(99, 20)]
    public void Levels_up_to_LevelUnloedd_are_unlocked_and_the_rest_show_their_lock(int unlockedKey, int unlockedButtons)
    {
        var game = new TestGame();
        game.Prefs.SetInt("LevelUnloedd", unlockedKey);
        game.Prefs.SetInt("LevelUnloced", 7);
        var levels = OpenLevels(game);

        Assert.Equal(20, levels.Button_Levels.Length);
        for (int i = 0; i < levels.Button_Levels.Length; i++)
        {
            var level = levels.Button_Levels[i];
            bool open = i < unlockedButtons;
            Assert.Equal(open, level.GetComponent<UiButton>()!.Interactable);
            Assert.Equal(open, level.Transform.GetChild(1).Object.ActiveSelf);
            Assert.Equal(open, level.GetComponent<UiImage>()!.Enabled);
            // The icon's sprite name is the same on open and locked buttons; what differs is the
            // image and the second child, both on only for open levels.
            Assert.Equal("Lock", level.Transform.GetChild(0).Find("Icon")!.Object.GetComponent<SpriteAltas>()!.spritesName);
        }

        // Opening the screen sets LevelUnloced from 7 back to 0 and leaves LevelUnloedd alone,
        // even when it is out of range.
        Assert.Equal((0, unlockedKey), (game.Prefs.GetInt("LevelUnloced"), game.Prefs.GetInt("LevelUnloedd")));
        Assert.Equal(1, game.Prefs.GetInt("SwitchToLevelSelction"));
        Assert.Empty(game.T.Errors);
    }

    [Theory]
    [InlineData(AdsKind.Recording)]
    [InlineData(AdsKind.Throwing)]
    [InlineData(AdsKind.None)]
    public void A_chosen_level_is_stored_before_any_ad_call_and_the_city_loads_3_5_s_later(AdsKind ads)
    {
        var game = new TestGame(ads);
        game.Prefs.SetInt("LevelUnloedd", 4);
        int? missionAtFirstAdCall = null;
        var levels = OpenLevels(game);
        if (game.Ads is { } service)
        {
            // Opening the menus may already have made ad calls, so the record is emptied to leave
            // only those caused by choosing a level.
            service.Calls.Clear();
            // The null-coalescing assignment keeps the value seen by the first ad call only. Had
            // the ad call come before the save, it would hold 0 and not 3.
            service.Seen = _ => missionAtFirstAdCall ??= game.Prefs.GetInt("Mission");
        }

        game.Press("LevelSelection/Pages/Page1/Level4");
        // Missions count from 0, so Level4 stores 3.
        Assert.Equal(3, game.Prefs.GetInt("Mission"));
        Assert.True(levels.Loading.ActiveSelf);
        if (ads != AdsKind.None)
            Assert.Equal(3, missionAtFirstAdCall);
        if (ads == AdsKind.Recording)
            Assert.Equal(["IsInterstitialAdReady", "LoadInterstitial"], game.Ads!.Calls);

        game.T.StepSeconds(3.4f);
        Assert.Equal(SceneIndex.MainMenu, game.ActiveScene);
        // The two steps bracket the delay: still in the menu at 3.4 s, in the city by 3.55 s.
        game.T.StepSeconds(0.15f);
        Assert.Equal(SceneIndex.City, game.ActiveScene);
        Assert.Equal(3, game.Prefs.GetInt("Mission"));
    }

    [Fact]
    public void Locked_levels_cannot_be_chosen()
    {
        var game = new TestGame();
        OpenLevels(game);
        game.Press("LevelSelection/Pages/Page1/Level2");
        // Four seconds is longer than the 3.5 s loading delay, so a press that got through would
        // have reached the city by now.
        game.T.StepSeconds(4f);
        Assert.Equal((SceneIndex.MainMenu, 0), (game.ActiveScene, game.Prefs.GetInt("Mission")));
        Assert.False(game.IsShown("LoadingScreen"));
    }
}

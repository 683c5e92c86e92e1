/*
 * Checks the ways out of a running level: the player's death, the pause panel, the next level,
 * replay and home. Buttons are pressed by their path in the UI, and the tests then read the time
 * scale, listener volume, ad calls, stored progress and active scene. Leaving shows the loading
 * screen first and changes scene 3 s later, so these tests look just before and just after that
 * moment. A changed GameManager.inst is the sign that the old level is gone.
 */
using System.Numerics;
using ChainCity.Game.Shell;
using ChainCity.Game.Tests.Support;
using ChainCity.Kits.Character;
using ChainCity.Platform.Input;

namespace ChainCity.Game.Tests.Level;

[Collection(ShellCollection.Name)]
public sealed class LeavingTests
{
    [Fact]
    public void The_failure_panel_opens_2_s_after_the_player_dies_and_the_sound_stops_at_once()
    {
        var level = new LevelGame(AdsKind.Recording);
        var gm = level.Start();
        // The start of the level makes ad calls of its own, so they are dropped to leave only
        // those caused by the death.
        level.Game.Ads!.Calls.Clear();
        var player = gm.ActivePlayer!;

        player.GetComponent<Health>()!.TakeDamage(1000f, null, Vector3.Zero);
        Assert.Equal(0f, GameManager.ListenerVolume(level.Engine));
        // The player's own death goes into the same counter as those of civilians.
        Assert.Equal(1, gm.NumberOfCivilansDied);
        // The two waits enclose the 2 s delay: after 1.9 s the panel is still closed, and after
        // 2.1 s it is open.
        level.T.StepSeconds(1.9f);
        Assert.False(gm.FailPanel!.ActiveSelf);
        Assert.Empty(level.Game.Ads.Calls);

        level.T.StepSeconds(0.2f);
        Assert.True(gm.FailPanel.ActiveSelf);
        Assert.Equal(
            ["ShowSmallBanner(Top)", "ShowMediumBanner(BottomLeft)", "IsInterstitialAdReady", "LoadInterstitial"],
            level.Game.Ads.Calls);

        // The body is removed like any other; the level goes on without errors.
        level.T.StepSeconds(4f);
        // By now 6.1 s have passed since the death.
        Assert.True(player.IsDestroyed);
        Assert.Empty(level.T.Errors);
    }

    [Fact]
    public void Pause_stops_time_and_sound_and_escape_or_continue_brings_them_back()
    {
        var level = new LevelGame(AdsKind.Recording);
        var gm = level.Start();
        level.Game.Ads!.Calls.Clear();

        level.T.PressKey(Key.Escape);
        Assert.True(gm.ExitPanel!.ActiveSelf);
        Assert.Equal(0f, level.Engine.Time.TimeScale);
        Assert.Equal(0f, GameManager.ListenerVolume(level.Engine));
        Assert.Equal(
            ["ShowSmallBanner(Top)", "ShowMediumBanner(BottomLeft)", "IsInterstitialAdReady", "LoadInterstitial"],
            level.Game.Ads.Calls);

        level.Game.Ads.Calls.Clear();
        // The same key closes the panel it opened, so time, sound and the banners must all return
        // to their running state.
        level.T.PressKey(Key.Escape);
        Assert.False(gm.ExitPanel.ActiveSelf);
        Assert.Equal((1f, 1f), (level.Engine.Time.TimeScale, GameManager.ListenerVolume(level.Engine)));
        Assert.Equal(["ShowSmallBanner(Top)", "HideMediumBannerEvent"], level.Game.Ads.Calls);

        level.Game.Press("PlayerUi/PauseButton");
        Assert.True(gm.ExitPanel.ActiveSelf);
        level.Game.Press("ExitPanel/Panel/Buttons/ContinueButton");
        Assert.False(gm.ExitPanel.ActiveSelf);
        Assert.Equal(1f, level.Engine.Time.TimeScale);
    }

    [Fact]
    public void Escape_does_nothing_over_a_result_panel()
    {
        var level = new LevelGame();
        var gm = level.Start();
        // The panel is opened directly, without a death, so time still runs at 1 and a pause
        // wrongly started by the key would show up as 0.
        gm.FailPanel!.SetActive(true);
        level.T.PressKey(Key.Escape);

        Assert.False(gm.ExitPanel!.ActiveSelf);
        Assert.Equal(1f, level.Engine.Time.TimeScale);
    }

    [Fact]
    public void Next_level_from_mission_3_stores_4_unlocks_it_and_the_reloaded_city_plays_mission_0()
    {
        var level = new LevelGame();
        // Mission 3 is also the highest unlocked level here, so moving on to 4 has to raise the
        // unlocked level as well.
        level.Prefs.SetInt(ProgressKeys.LevelUnloedd, 3);
        var gm = level.Start(3);
        gm.MissionComplete!.SetActive(true);

        level.Game.Press("MissionComplete/Panel/Buttons/NextLevelButton");
        Assert.Equal((4, 4), (level.Prefs.GetInt(ProgressKeys.Mission), level.Prefs.GetInt(ProgressKeys.LevelUnloedd)));
        Assert.True(gm.LoadingScreen!.ActiveSelf);

        // After 2.8 s the old controller is still in place; the next 0.3 s pass the 3 s mark and
        // the reloaded city brings a new one.
        level.T.StepSeconds(2.8f);
        Assert.Same(gm, GameManager.inst);
        level.T.StepSeconds(0.3f);
        Assert.NotSame(gm, GameManager.inst);
        // Gives the new controller a frame to start, after which the stored 4 has been folded to
        // mission 0.
        level.T.Step();
        Assert.Equal(0, level.Prefs.GetInt(ProgressKeys.Mission));
        Assert.True(level.Gm.MissionsLvl[0].ActiveSelf);
    }

    [Fact]
    public void Next_level_below_the_unlocked_level_unlocks_nothing_more()
    {
        var level = new LevelGame();
        level.Prefs.SetInt(ProgressKeys.LevelUnloedd, 4);
        var gm = level.Start(1);
        // Moving from 1 to 2 stays below the unlocked level 4, which must neither rise nor be
        // lowered to 2.
        gm.NextLvl();

        Assert.Equal((2, 4), (level.Prefs.GetInt(ProgressKeys.Mission), level.Prefs.GetInt(ProgressKeys.LevelUnloedd)));
    }

    [Theory]
    [InlineData("FailPanel/Panel/Buttons/ReplayButton", 2)]
    [InlineData("FailPanel/Panel/Buttons/HomeButton", 1)]
    [InlineData("MissionComplete/Panel/Buttons/ReplayButton", 2)]
    [InlineData("MissionComplete/Panel/Buttons/HomeButton", 1)]
    public void Replay_and_home_cover_the_screen_keep_the_mission_and_load_their_scene_after_3_s(string button, int scene)
    {
        var level = new LevelGame(AdsKind.Recording);
        var gm = level.Start(2);
        // Opens just the panel that holds the button under test and closes the other.
        gm.FailPanel!.SetActive(button.StartsWith("Fail", StringComparison.Ordinal));
        gm.MissionComplete!.SetActive(!gm.FailPanel.ActiveSelf);
        // A death silences the listener, so the volume of 1 read after the press proves that the
        // button itself restored the sound.
        gm.ActivePlayer!.GetComponent<Health>()!.TakeDamage(1000f, null, Vector3.Zero);
        level.Game.Ads!.Calls.Clear();

        level.Game.Press(button);
        Assert.True(gm.LoadingScreen!.ActiveSelf);
        Assert.Equal(1f, GameManager.ListenerVolume(level.Engine));
        Assert.Equal(["IsInterstitialAdReady", "LoadInterstitial"], level.Game.Ads.Calls);

        level.T.StepSeconds(2.8f);
        Assert.Equal(2, level.Game.ActiveScene);
        Assert.Same(gm, GameManager.inst);
        level.T.StepSeconds(0.3f);
        Assert.Equal(scene, level.Game.ActiveScene);
        // Holds for both targets: replay creates another controller, and home leaves none.
        Assert.NotSame(gm, GameManager.inst);
        Assert.Equal(2, level.Prefs.GetInt(ProgressKeys.Mission));
    }

    [Fact]
    public void Home_from_the_pause_panel_restores_time_before_its_wait()
    {
        var level = new LevelGame();
        var gm = level.Start();
        // Opening the pause panel sets the time scale to 0; the home button has to set it back to
        // 1 first, since a wait that counts game time would not end while time stands still.
        gm.Exit();
        level.Game.Press("ExitPanel/Panel/Buttons/HomeButton");

        Assert.Equal((1f, 1f), (level.Engine.Time.TimeScale, GameManager.ListenerVolume(level.Engine)));
        level.T.StepSeconds(3.1f);
        Assert.Equal(1, level.Game.ActiveScene);
        Assert.Null(GameManager.inst);
    }
}

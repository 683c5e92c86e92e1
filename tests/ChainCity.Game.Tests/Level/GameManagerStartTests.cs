/*
 * Checks what the level controller does when a level starts: folding the stored mission, placing
 * the player, resetting flags, switching music and calling the ad service. LevelGame builds the
 * level on a small city and runs an optional edit on the controller between its building and its
 * creation step. Load stops after creation and Start also runs the first frame, so a test that
 * must add something before the start logic uses Load and then steps by hand.
 */
using System.Numerics;
using ChainCity.Game.Missions;
using ChainCity.Game.Shell;
using ChainCity.Game.Tests.Support;
using ChainCity.Platform;

namespace ChainCity.Game.Tests.Level;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because GameManager.inst is static.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class GameManagerStartTests
{
    // The fold itself is a pure rule, checked as a table; the level starts below show it wired in.
    [Fact]
    public void Every_level_number_folds_onto_its_story_mission()
    {
        // The index is the level number and the value its mission: 0 to 3 map to themselves, 7
        // gives 1 and 19 gives 2.
        int[] played = [0, 1, 2, 3, 0, 1, 3, 1, 1, 0, 3, 2, 0, 1, 3, 0, 2, 2, 0, 2];
        Assert.Equal(played, Enumerable.Range(0, 20).Select(GameManager.FoldMission));
    }

    /// <summary>
    /// 3 stays, 7 folds to 1, and 25 and -1 lie outside 0 to 19, so they play mission 0 and log a
    /// warning.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(7, 1)]
    [InlineData(25, 0)]
    [InlineData(-1, 0)]
    public void A_stored_mission_places_the_player_folds_the_key_and_switches_on_its_root(int stored, int played)
    {
        var level = new LevelGame();
        var gm = level.Start(stored);

        Assert.Equal(played, level.Prefs.GetInt(ProgressKeys.Mission));
        var player = Assert.IsType<SceneObject>(gm.ActivePlayer);
        Assert.Equal(gm.PositionOfPlayer[0].Position, player.Transform.Position);
        Assert.Equal(Quaternion.Identity, player.Transform.Rotation);
        // Compares all four roots at once, so a second root left on fails as well.
        Assert.Equal([.. Enumerable.Range(0, 4).Select(m => m == played)], gm.MissionsLvl.Select(m => m.ActiveSelf));
        bool warned = level.T.Lines.Any(l => l.Level == LogLevel.Warning && l.Line.Contains("not a level", StringComparison.Ordinal));
        Assert.Equal(stored is < 0 or > 19, warned);
        Assert.Empty(level.T.Errors);
    }

    [Fact]
    public void Start_resets_the_flags_and_arms_the_police_watch()
    {
        // Sets every flag to the opposite of what the start must leave, so that a pass cannot come
        // from default values. The slowed time scale below serves the same purpose.
        var level = new LevelGame(edit: gm =>
        {
            gm.VehiclePark = gm.GetInAmbu = gm.IsDriving = gm.PressOkButton = true;
            gm.CompleteOnce = gm.OnlyOnce = gm.IsOnceForCounter = gm.delay = false;
            foreach (var star in gm.ShineStars) star.SetActive(true);
        });
        level.Engine.Time.TimeScale = 0.3f;
        var gm = level.Start();

        Assert.False(gm.VehiclePark || gm.GetInAmbu || gm.IsDriving || gm.PressOkButton);
        Assert.True(gm.CompleteOnce && gm.OnlyOnce && gm.IsOnceForCounter && gm.delay);
        Assert.Equal(1f, level.Engine.Time.TimeScale);
        Assert.All(gm.ShineStars, s => Assert.False(s.ActiveSelf));
        Assert.Same(gm, GameManager.inst);
        Assert.Empty(gm.PoliceCarList);
        Assert.Equal(0.5f, gm.updateInterval);
    }

    [Fact]
    public void Mission_three_switches_its_car_on_untags_the_player_and_stops_his_mission_triggers()
    {
        var car = (SceneObject?)null;
        var level = new LevelGame(edit: gm =>
        {
            car = gm.Engine.CreateObject("Bicycle car");
            car.SetActive(false);
            gm.Car = [car];
        });
        // Uses Load so that the trigger can be added after the player exists but before the first
        // frame, where the start logic looks for it.
        var gm = level.Load(3);
        gm.ActivePlayer!.AddComponent<FakeMissionTrigger>();
        level.T.Step();

        Assert.True(car!.ActiveSelf);
        Assert.Equal("Untagged", gm.ActivePlayer!.Tag);
        Assert.False(gm.ActivePlayer.GetComponent<FakeMissionTrigger>()!.Enabled);
        Assert.Contains(level.T.Lines, l => l.Line == "That is run");
    }

    /// <summary>
    /// The counterpart of the mission three test, with the same added trigger: it shows that the
    /// untagging and the disabling depend on the mission.
    /// </summary>
    [Fact]
    public void Other_missions_keep_the_player_tagged_and_his_triggers_on()
    {
        var level = new LevelGame();
        var gm = level.Load(2);
        gm.ActivePlayer!.AddComponent<FakeMissionTrigger>();
        level.T.Step();

        Assert.Equal("Player", gm.ActivePlayer!.Tag);
        Assert.True(gm.ActivePlayer.GetComponent<FakeMissionTrigger>()!.Enabled);
        Assert.DoesNotContain(level.T.Lines, l => l.Line == "That is run");
    }

    /// <summary>
    /// The stored value is inverted: 0 means music on and 1 means off.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_music_key_switches_the_music(int music, bool on)
    {
        var level = new LevelGame();
        level.Prefs.SetInt(ProgressKeys.Music, music);
        var gm = level.Start();

        Assert.Equal(on, gm.Music!.ActiveSelf);
        Assert.Equal(on, gm.Music.GetComponent<ChainCity.Platform.Audio.AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void Start_shows_the_top_banner_and_preloads_what_is_not_ready()
    {
        var level = new LevelGame(AdsKind.Recording);
        level.Game.Ads!.RewardedReady = true;
        level.Start();

        // The exact order matters. The interstitial is not ready, so its check is followed by a
        // load; the rewarded ad was marked ready, so its check ends the list.
        Assert.Equal(
            ["ShowSmallBanner(Top)", "HideMediumBannerEvent", "IsInterstitialAdReady", "LoadInterstitial", "IsRewardedAdReady"],
            level.Game.Ads.Calls);
    }

    [Fact]
    public void A_failing_ad_service_does_not_stop_the_start()
    {
        var level = new LevelGame(AdsKind.Throwing);
        var gm = level.Start(4);

        // One recorded call means the first failure ends the ad work, while the rest of the start
        // still runs: mission 4 folds to 0 and its root is on.
        Assert.Single(level.Game.Ads!.Calls);
        Assert.True(gm.MissionsLvl[0].ActiveSelf);
        Assert.True(gm.OnlyOnce);
        Assert.Equal(0, level.Prefs.GetInt(ProgressKeys.Mission));
    }

    /// <summary>
    /// Has no behaviour of its own; it only gives the start logic an IMissionTrigger whose Enabled
    /// flag can be read afterwards.
    /// </summary>
    private sealed class FakeMissionTrigger : Behaviour, IMissionTrigger
    {
    }
}

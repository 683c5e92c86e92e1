/*
 * Tests what follows when a mission is flagged as complete: a wait of 3 s, then the panel, one
 * cash reward and the ad calls. Two tests set the flag on a started LevelGame that records its ad
 * calls. The reward test instead starts WaitForMissionTrue directly on a bare GameManager, so that
 * it can repeat it hundreds of times.
 */
using System.Globalization;
using ChainCity.Game.Shell;
using ChainCity.Game.Tests.Support;
using ChainCity.Platform.Testing;

namespace ChainCity.Game.Tests.Level;

[Collection(ShellCollection.Name)]
public sealed class CompletionTests
{
    [Fact]
    public void The_completion_panel_opens_3_s_after_the_flag_once_and_pays_300_to_499()
    {
        var level = new LevelGame(AdsKind.Recording);
        var gm = level.Start();
        level.Prefs.SetInt(ProgressKeys.DollarCash, 1000);
        // Calls made while the level started are dropped, so the list compared below holds just
        // those of the completion.
        level.Game.Ads!.Calls.Clear();

        gm.MissionAcompolish = true;
        level.T.StepSeconds(2.9f);
        Assert.False(gm.MissionComplete!.ActiveSelf);
        Assert.Equal(1000, level.Prefs.GetInt(ProgressKeys.DollarCash));

        level.T.StepSeconds(0.2f);
        Assert.True(gm.MissionComplete.ActiveSelf);
        int paid = level.Prefs.GetInt(ProgressKeys.DollarCash) - 1000;
        Assert.InRange(paid, 300, 499);
        string text = paid.ToString(CultureInfo.InvariantCulture);
        Assert.Equal((text, text), (gm.RewardTextOnComp!.Text, gm.CoinsReward!.Text));
        Assert.Equal(
            ["ShowSmallBanner(Top)", "ShowMediumBanner(BottomLeft)", "IsInterstitialAdReady", "LoadInterstitial"],
            level.Game.Ads.Calls);

        // The mission flag is still set during these 8 s, yet nothing may be paid or shown again;
        // CompleteOnce has gone false.
        level.T.StepSeconds(8f);
        Assert.Equal(1000 + paid, level.Prefs.GetInt(ProgressKeys.DollarCash));
        Assert.Equal(4, level.Game.Ads.Calls.Count);
        Assert.False(gm.CompleteOnce);
    }

    [Fact]
    public void Rewards_over_many_level_runs_cover_the_whole_range_and_no_more()
    {
        var seen = new HashSet<int>();
        var t = new SceneTest(frameTime: 0.5f);
        var gm = t.Engine.CreateObject("GameManager").AddComponent<GameManager>();
        for (int run = 0; run < 400; run++)
        {
            // Set again before each run, since a completed run leaves it false.
            gm.CompleteOnce = true;
            int before = t.Engine.Preferences.GetInt(ProgressKeys.DollarCash);
            gm.StartRoutine(gm.WaitForMissionTrue());
            // Seven frames of 0.5 s take the routine past its 3 s wait.
            t.StepSeconds(3.5f);
            seen.Add(t.Engine.Preferences.GetInt(ProgressKeys.DollarCash) - before);
        }

        // The bounds leave room for chance: with 400 even draws from 200 values, missing the
        // lowest 11 or the highest 10 happens about once in a billion.
        Assert.InRange(seen.Min(), 300, 310);
        Assert.InRange(seen.Max(), 490, 499);
    }

    [Fact]
    public void A_ready_interstitial_is_shown_rather_than_loaded()
    {
        var level = new LevelGame(AdsKind.Recording);
        var gm = level.Start();
        level.Game.Ads!.InterstitialReady = true;
        level.Game.Ads.Calls.Clear();
        gm.MissionAcompolish = true;
        level.T.StepSeconds(3.1f);

        Assert.Contains("ShowInterstitial", level.Game.Ads.Calls);
        Assert.DoesNotContain("LoadInterstitial", level.Game.Ads.Calls);
    }
}

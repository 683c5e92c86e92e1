/*
 * Plays missions 0 to 3 through with the bot, one class for each, and reads the result off a
 * Playthrough, whose constructor steps the game until the bot has an outcome or the time runs out.
 * The mission tests share one shape: a single completion report, cash in a range, story lines in
 * order, no logged errors and no large jump by the player. The last class starts the bot on a
 * level it has altered itself, because there the outcome wanted is a stuck report.
 */
using ChainCity.Game.Missions;
using static ChainCity.Game.Missions.StoryLines;

namespace ChainCity.Game.Tests.Missions;

// Each mission is its own class, so the runner plays them side by side.
public sealed class MissionZeroPlaythrough
{
    [Fact]
    public void The_bot_meets_the_message_MR_CHAN_and_Fasto_shoots_him_and_is_paid()
    {
        var run = new Playthrough(0);

        // A run that times out leaves Reports empty and a stuck one leaves another text, so this
        // one comparison rules out both.
        Assert.Equal([run.CompletionLine], run.Reports);
        // The ceiling is 499 + 42 = 541 here, against 499 in the other missions.
        Assert.InRange(run.Cash, 300, 499 + (3 * 14));
        Assert.True(run.SawInOrder([P1, P2, P3, .. StoryLines.Chan, S1, S2, KillGreat, KillBack, C]), string.Join(" | ", run.Bot.LinesSeen));
        Assert.True(!run.Errors.Any(), string.Join("\n", run.Errors));
        // The limit is one metre in a frame, which a teleported player would break; frames of
        // getting in or out are not measured.
        Assert.InRange(run.LargestStep, 0f, 1f);
    }
}

public sealed class MissionOnePlaythrough
{
    [Fact]
    public void The_bot_takes_the_ambulance_drives_it_to_the_chain_point_and_is_paid()
    {
        var run = new Playthrough(1);
        Assert.Equal([run.CompletionLine], run.Reports);
        Assert.InRange(run.Cash, 300, 499);
        Assert.True(run.SawInOrder([A3, A4, Easy, GetTheCar, A1, A2, WellDone, GetOut, C]), string.Join(" | ", run.Bot.LinesSeen));
        Assert.True(!run.Errors.Any(), string.Join("\n", run.Errors));
        Assert.InRange(run.LargestStep, 0f, 1f);
    }
}

public sealed class MissionTwoPlaythrough
{
    [Fact]
    public void The_bot_rides_the_motorbike_to_the_chain_point_past_the_gangster_and_is_paid()
    {
        var run = new Playthrough(2);
        Assert.Equal([run.CompletionLine], run.Reports);
        Assert.InRange(run.Cash, 300, 499);
        Assert.True(run.SawInOrder([.. Chan, B1, F1, WellDone, GetOut, C]), string.Join(" | ", run.Bot.LinesSeen));
        Assert.True(!run.Errors.Any(), string.Join("\n", run.Errors));
        Assert.InRange(run.LargestStep, 0f, 1f);
    }
}

public sealed class MissionThreePlaythrough
{
    [Fact]
    public void The_bot_meets_MR_James_rides_the_bicycle_to_the_marry_point_and_is_paid()
    {
        var run = new Playthrough(3);
        Assert.Equal([run.CompletionLine], run.Reports);
        Assert.InRange(run.Cash, 300, 499);
        Assert.True(run.SawInOrder([.. James, Y1, F2, WellDone, GetOut, C]), string.Join(" | ", run.Bot.LinesSeen));
        Assert.True(!run.Errors.Any(), string.Join("\n", run.Errors));
        Assert.InRange(run.LargestStep, 0f, 1f);
    }
}

public sealed class AutoplayStuckTests
{
    [Fact]
    public void A_bot_that_makes_no_progress_names_the_step_it_stuck_at_and_a_knocked_down_player_gets_up()
    {
        var level = new ChainCity.Game.Tests.Level.LevelGame();
        var gm = level.Start(0);

        // The check point can no longer be met: the bot reaches it and waits there for nothing.
        gm.Missions[0].GetComponent<ChainCity.Platform.Physics.BoxCollider>()!.Enabled = false;
        var bot = ChainCity.Game.Autoplay.AutoplayBot.Start(level.Engine);
        bot.QuitWhenDone = false;
        // Fifteen seconds without progress have to pass within the 60 s allowed below, the walk to
        // the check point included.
        bot.StuckSeconds = 15f;
        var reports = new List<string>();
        bot.Report = reports.Add;
        Assert.True(level.T.StepUntil(() => bot.Outcome is not null, 60f));
        Assert.Equal((int?)1, bot.Outcome);
        Assert.Equal(["Autoplay: stuck at walk to CheckPoint"], reports);
        Assert.False(level.Engine.App.QuitRequested);

        var ragdoll = gm.ActivePlayer!.GetComponent<ChainCity.Kits.Character.CharacterRagdoll>()!;
        ragdoll.Fall(System.Numerics.Vector3.UnitX);
        // Together the two waits place getting up between 2.0 and 2.7 s after the fall.
        level.T.StepSeconds(2f);
        Assert.True(ragdoll.IsFallen);
        level.T.StepSeconds(0.7f);
        Assert.False(ragdoll.IsFallen);
    }
}

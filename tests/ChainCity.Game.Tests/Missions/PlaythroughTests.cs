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

        Assert.Equal([run.CompletionLine], run.Reports);
        Assert.InRange(run.Cash, 300, 499 + (3 * 14));
        Assert.True(run.SawInOrder([P1, P2, P3, .. StoryLines.Chan, S1, S2, KillGreat, KillBack, C]), string.Join(" | ", run.Bot.LinesSeen));
        Assert.Empty(run.Errors);
        Assert.InRange(run.LargestStep, 0f, 1f);
    }
}

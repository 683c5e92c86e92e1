using System.Globalization;
using System.Numerics;
using ChainCity.Game.Autoplay;
using ChainCity.Game.Shell;
using ChainCity.Game.Tests.Level;
using ChainCity.Kits.Character;

namespace ChainCity.Game.Tests.Missions;

/// <summary>
/// One run of the bot through a mission on the small test city, from a fresh store, with what a playthrough
/// test checks recorded on the way: the lines seen, the cash paid and the player's largest step per frame.
/// </summary>
internal sealed class Playthrough
{
    public Playthrough(int mission, float maxSeconds = 400f)
    {
        Level = new LevelGame();
        Level.Start(mission);
        Bot = AutoplayBot.Start(Level.Engine);
        Bot.QuitWhenDone = false;
        Bot.Report = Reports.Add;
        var t = Level.T;
        Vector3? last = null;
        int frames = (int)(maxSeconds / t.FrameTime);
        for (int i = 0; i < frames && Bot.Outcome is null; i++)
        {
            t.Step();
            if (GameManager.inst?.ActivePlayer is not { IsDestroyed: false } player)
            {
                last = null;
                continue;
            }

            var at = player.Transform.Position;
            bool boarding = player.GetComponent<CharacterController>() is { } c && (c.IsDriving != wasDriving);
            wasDriving = player.GetComponent<CharacterController>()?.IsDriving ?? false;
            if (last is { } before && !boarding)
                LargestStep = MathF.Max(LargestStep, Vector3.Distance(before, at));
            last = at;
        }
    }

    private bool wasDriving;

    public LevelGame Level { get; }

    public AutoplayBot Bot { get; }

    public List<string> Reports { get; } = [];

    /// <summary>The player's longest move in one frame, getting in and out of vehicles aside, metres.</summary>
    public float LargestStep { get; private set; }

    /// <summary>The report a completed run prints.</summary>
    public string CompletionLine =>
        string.Create(CultureInfo.InvariantCulture, $"Autoplay: mission {Bot.Mission} complete in {Bot.Seconds:0.0} s");

    public int Cash => Level.Prefs.GetInt(ProgressKeys.DollarCash);

    public IEnumerable<string> Errors => Level.T.Errors;

    /// <summary>Whether the expected lines appear in the lines seen, in this order (others may come between).</summary>
    public bool SawInOrder(IEnumerable<string> expected)
    {
        int i = 0;
        foreach (var line in expected)
        {
            while (i < Bot.LinesSeen.Count && Bot.LinesSeen[i] != line)
                i++;
            if (i == Bot.LinesSeen.Count)
                return false;
            i++;
        }

        return true;
    }
}

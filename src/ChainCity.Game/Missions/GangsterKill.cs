using ChainCity.Game.Shell;
using ChainCity.Kits.Character;
using ChainCity.Platform;

namespace ChainCity.Game.Missions;

/// <summary>
/// A mission target: once its health is down to nothing (missions 0 and 2) the objective is achieved, and the
/// follow-up lines are written into the level's dialogue trigger and shown two seconds later.
/// </summary>
public sealed class GangsterKill : Behaviour
{
    /// <summary>Not used by the game.</summary>
    public string GangsterType = "";

    protected override void OnStart()
    {
        if (GameManager.inst is { } gm)
            gm.IsKill = false;
    }

    protected override void OnFrame()
    {
        if (GameManager.inst is not { } gm
            || Engine.Preferences.GetInt(ProgressKeys.Mission) is not (0 or 2)
            || GetComponent<Health>() is not { CurrentHealth: 0f })
        {
            return;
        }

        gm.IsKill = true;
        if (gm.TestDialouge?.GetComponent<DialogueTrigger>() is { } trigger)
            WriteFollowUp(trigger.dialogue);
        FunctionForDilouge();
    }

    public void FunctionForDilouge()
    {
        if (GameManager.inst is not { } gm)
            return;

        gm.PlayerUi?.SetActive(false);
        gm.DialougeButton?.SetActive(true);
        gm.CanvusImage?.SetActive(true);
        CallLater(() =>
        {
            gm.DialogueBox?.SetActive(true);
            gm.DialougeButton?.SetActive(true);
            if (gm.Missions.Length > 2)
                gm.Missions[2]?.SetActive(false);
        }, HandleMissions.MeetingDelay);
    }

    // A record shorter than two sentences is lengthened rather than written past its end.
    private static void WriteFollowUp(Dialogue dialogue)
    {
        if (dialogue.sentences.Length < 2)
        {
            var longer = new string[2];
            Array.Fill(longer, "");
            dialogue.sentences.CopyTo(longer, 0);
            dialogue.sentences = longer;
        }

        dialogue.sentences[0] = StoryLines.KillGreat;
        dialogue.sentences[1] = StoryLines.KillBack;
    }
}

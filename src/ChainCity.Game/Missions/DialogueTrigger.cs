using ChainCity.Game.Shell;
using ChainCity.Platform;
using static ChainCity.Game.Missions.StoryLines;

namespace ChainCity.Game.Missions;

/// <summary>
/// Speaks when switched on: the lines are rebuilt each time from the current contact, the stored mission and the
/// level controller's flags, so one trigger says the next thing as the mission moves on.
/// </summary>
public sealed class DialogueTrigger : Behaviour
{
    public Dialogue dialogue = new();

    /// <summary>Not used by the game.</summary>
    public string sentences = "";

    /// <summary>Set at start and by the target's rule; never read.</summary>
    public bool OnlyOnce;

    protected override void OnStart()
    {
        dialogue.sentences = ["", "", ""];
        OnlyOnce = true;
    }

    protected override void OnEnabled()
    {
        if (GameManager.inst is not { } gm)
            return;

        Engine.Log.Info("Run timeeeee");
        gm.continueButton?.SetActive(true);
        gm.OkButton?.SetActive(false);
        BuildLines(gm, Engine.Preferences.GetInt(ProgressKeys.Mission));
        Engine.FindFirst<DialogueManager>()?.StartDialogue(dialogue);
    }

    /// <summary>Does nothing; bound by the scene.</summary>
    public void TriggerDialogue()
    {
    }

    private void BuildLines(GameManager gm, int mission)
    {
        switch (gm.GangName)
        {
            case MissionTags.MainLead:
                LeadLines(gm, mission);
                break;
            case MissionTags.Fasto:
                OnlyOnce = true;
                if (!gm.IsKill)
                {
                    dialogue.sentences = [S1, S2];
                    Object.SetActive(false);
                }

                break;
            case MissionTags.CheckPoint when mission == 0:
                dialogue.sentences = [P1, P2, P3];
                break;
            case MissionTags.CheckPoint when mission is >= 1 and <= 3:
                dialogue.sentences = [ChainPoint];
                break;
        }
    }

    private void LeadLines(GameManager gm, int mission)
    {
        switch (mission)
        {
            case 0 when gm.IsKill:
                dialogue.sentences = [C];
                gm.MissionAcompolish = true;
                return;
            case 0:
                dialogue.sentences = [.. Chan];
                return;
            case 1:
                gm.Ambu?.SetActive(true);
                dialogue.sentences = gm.GetInAmbu ? [A1, A2] : [A3, A4, Easy, GetTheCar];
                break;
            case 2:
                gm.Bike?.SetActive(true);
                dialogue.sentences = gm.GetInAmbu ? [B1, F1] : [.. Chan];
                break;
            case 3:
                gm.Cycle?.SetActive(true);
                dialogue.sentences = gm.GetInAmbu ? [Y1, F2] : [.. James];
                break;
            default:
                return;
        }

        if (gm.VehiclePark)
            dialogue.sentences = [WellDone, GetOut];
        if (gm.IsKill)
        {
            dialogue.sentences = [C];
            gm.MissionAcompolish = true;
        }
    }
}

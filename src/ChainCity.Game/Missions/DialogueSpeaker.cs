using ChainCity.Game.Shell;
using ChainCity.Platform;

namespace ChainCity.Game.Missions;

/// <summary>
/// Names the speaker of the level's one dialogue record after the contact being met, before the record is spoken
/// (the box opens in the delayed calls that follow the frame step).
/// </summary>
public sealed class DialogueSpeaker : Behaviour
{
    public DialogueTrigger? Trigger;

    protected override void OnFrame()
    {
        if (Trigger is null || GameManager.inst is not { } gm)
            return;

        Trigger.dialogue.name = SpeakerOf(gm.GangName, Engine.Preferences.GetInt(ProgressKeys.Mission));
    }

    public static string SpeakerOf(string gangName, int mission) => gangName switch
    {
        MissionTags.Fasto => "FASTO",
        MissionTags.CheckPoint => "TEXT MESSAGE",
        MissionTags.MainLead when mission == 3 => "MR James",
        _ => "MR CHAN",
    };
}

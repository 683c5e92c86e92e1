using ChainCity.Game.Controls;
using ChainCity.Game.Missions;
using ChainCity.Game.Shell;
using ChainCity.Platform;

namespace ChainCity.Game.Autoplay;

public sealed partial class AutoplayBot
{
    private string lastTyped = "";
    private bool boxWasOpen;
    private bool heardSinceOpen;
    private float boxOpenedAt;

    // A sentence counts as seen once the box shows all of it; a box that opened on a silent trigger is noticed.
    private void ReadDialogue(GameManager gm)
    {
        bool open = gm.DialogueBox is { ActiveInHierarchy: true };
        if (open && !boxWasOpen)
        {
            boxOpenedAt = Engine.Time.Time;
            heardSinceOpen = false;
        }

        boxWasOpen = open;
        if (!open || Engine.FindFirst<DialogueManager>() is not { } box)
            return;

        string shown = box.dialogueText?.Text ?? "";
        if (shown != box.CurrentSentence)
        {
            heardSinceOpen = true;
            lastTyped = "";
        }
        else if (shown.Length > 0 && shown != lastTyped)
        {
            LinesSeen.Add(shown);
            lastTyped = shown;
        }
    }

    private void Converse(GameManager gm)
    {
        var box = Engine.FindFirst<DialogueManager>();

        // The box opened on a trigger that had switched itself off: nothing is said until TALK.
        if (gm.DialougeButton is { ActiveInHierarchy: true } && gm.TestDialouge is { ActiveSelf: false }
            && gm.DialogueBox is { ActiveInHierarchy: true } && !heardSinceOpen && Engine.Time.Time - boxOpenedAt > 0.3f)
        {
            SetStep("talk");
            Tap(ControlTable.Talk.Key);
            return;
        }

        if (gm.DialogueBox is not { ActiveInHierarchy: true } || box is null)
        {
            SetStep("wait for the dialogue");
            return;
        }

        // The dead target keeps reopening its lines until he is removed; confirming before then only repeats them.
        if (mission is 0 or 2 && gm.IsKill && AnyDeadTarget())
        {
            SetStep("wait for the target to be taken away");
            return;
        }

        string shown = box.dialogueText?.Text ?? "";
        if (box.OkButton is { ActiveInHierarchy: true })
        {
            SetStep($"confirm the dialogue {LinesSeen.Count}");
            Tap(ControlTable.Continue.Key);
        }
        else if (box.ContineBtn is { ActiveInHierarchy: true } && shown == box.CurrentSentence)
        {
            SetStep($"read line {LinesSeen.Count}");
            Tap(ControlTable.Continue.Key);
        }
    }

    private bool AnyDeadTarget()
    {
        foreach (var kill in Engine.FindAll<GangsterKill>())
        {
            if (kill.GetComponent<Kits.Character.Health>() is { IsDead: true })
                return true;
        }

        return false;
    }
}

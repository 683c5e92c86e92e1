using ChainCity.Game.Controls;
using ChainCity.Game.Shell;
using ChainCity.Platform;


namespace ChainCity.Game.Missions;

/// <summary>
/// The dialogue and kill-ray keys: Enter (or the pad's South button) continues a dialogue and confirms it at its
/// end, T talks when a contact is waiting, G fires the kill ray.
/// </summary>
public sealed class MissionKeys : Behaviour
{
    public DialogueManager? Manager;

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (GameManager.inst is not { } gm || Engine.Time.TimeScale == 0f)
            return;

        if (ControlTable.Talk.WasPressed(input) && gm.DialougeButton is { ActiveInHierarchy: true })
            gm.TestDialouge?.SetActive(true);

        if (ControlTable.Continue.WasPressed(input)
            && gm.DialogueBox is { ActiveInHierarchy: true } && Manager is { } manager)
        {
            if (manager.OkButton is { ActiveInHierarchy: true })
                manager.Ok();
            else if (manager.ContineBtn is { ActiveInHierarchy: true })
                manager.DisplayNextSentence();
        }

        if (ControlTable.KillRay.WasPressed(input))
            gm.KillPeople();
    }
}

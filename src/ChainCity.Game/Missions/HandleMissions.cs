using ChainCity.Game.Shell;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Missions;

/// <summary>
/// The player's side of every meeting: walking into a contact, the target or a check point stops the player and
/// opens its dialogue two seconds later; walking into a car's entry volume wakes that car's controls.
/// </summary>
public sealed class HandleMissions : Behaviour, IMissionTrigger
{
    /// <summary>Seconds between meeting a contact and its dialogue box.</summary>
    public const float MeetingDelay = 2f;

    /// <summary>Set by the scene; not used by the game.</summary>
    public string CharacterName = "";

    protected override void OnStart()
    {
        if (GameManager.inst is { } gm)
            gm.ActivePlayer = Object;
    }

    protected override void OnTriggerEnter(Collider other) => Entered(other);

    protected override void OnTriggerExit(Collider other) => Left(other);

    /// <summary>The rules of a trigger entry; every one that applies runs, in this order.</summary>
    public void Entered(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (GameManager.inst is not { } gm)
            return;

        var c = other.Object;
        if (c.CompareTag(MissionTags.CarVolume))
            SwitchCarControls(c, true);

        string name = c.GetComponent<RotateGangLead>()?.CharacterName ?? "";
        if (c.CompareTag(MissionTags.GangLead) && name == MissionTags.MainLead
            && Engine.Preferences.GetInt(ProgressKeys.Mission) is >= 0 and <= 3)
        {
            Stop(gm);
            Meet(gm, c);
        }

        if (c.CompareTag(MissionTags.GangLead) && name == MissionTags.Fasto && !gm.IsKill)
        {
            Stop(gm);
            Meet(gm, c);
            Engine.Log.Info("Is niot Killll");
        }

        if (c.CompareTag(MissionTags.MissionPoint) && name == MissionTags.CheckPoint)
            ReachCheckPoint(gm, c);
    }

    public void Left(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Object.CompareTag(MissionTags.CarVolume))
            SwitchCarControls(other.Object, false);
    }

    /// <summary>Speaks to the contact in <see cref="GameManager._other"/>.</summary>
    public void FunctionForDilouge()
    {
        if (GameManager.inst is not { } gm || gm._other is not { } contact)
            return;

        gm.GangName = contact.GetComponent<RotateGangLead>()?.CharacterName ?? "";
        gm.PlayerUi?.SetActive(false);
        gm.DialougeButton?.SetActive(true);
        gm.CanvusImage?.SetActive(true);
        if (contact.Transform.ChildCount > 0)
            contact.Transform.GetChild(0).Object.SetActive(false);
        CallLater(() =>
        {
            gm.DialogueBox?.SetActive(true);
            gm.DialougeButton?.SetActive(true);
        }, MeetingDelay);
    }

    private void Stop(GameManager gm)
    {
        if ((gm.ActivePlayer ?? Object).GetComponent<CharacterController>() is { } player)
            player.CanMove = false;
    }

    private void Meet(GameManager gm, SceneObject contact)
    {
        if (contact.GetComponent<BoxCollider>() is { } box)
            box.Enabled = false;
        gm._other = contact;
        FunctionForDilouge();
    }

    private void ReachCheckPoint(GameManager gm, SceneObject point)
    {
        Stop(gm);
        if (point.GetComponent<BoxCollider>() is { } box)
            box.Enabled = false;
        if (point.Transform.ChildCount > 0)
            point.Transform.GetChild(0).Object.SetActive(false);
        gm._other = point;
        gm.DialougeButton?.SetActive(true);
        gm.GangName = MissionTags.CheckPoint;
        CallLater(() =>
        {
            gm.PlayerUi?.SetActive(false);
            gm.DialogueBox?.SetActive(true);
        }, MeetingDelay);
    }

    // A parked car listens to its controls only while the player stands in its entry volume.
    private static void SwitchCarControls(SceneObject volume, bool on)
    {
        if (volume.Transform.Parent?.Object is not { } car)
            return;
        foreach (var control in CarControls.Of(car))
            control.Enabled = on;
    }
}

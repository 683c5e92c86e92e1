using ChainCity.Game.Shell;
using ChainCity.Platform;

namespace ChainCity.Game.Missions;

/// <summary>The name tag of a contact or mission point; the most recently switched-on one is where the map routes.</summary>
public sealed class RotateGangLead : Behaviour
{
    /// <summary>"MainLead", "Fasto" or "CheckPoint".</summary>
    public string CharacterName = "";

    protected override void OnEnabled()
    {
        if (GameManager.inst is { } gm)
            gm.CheckActiveMissionPoint = Object;
    }
}

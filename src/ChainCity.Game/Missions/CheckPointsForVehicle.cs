using ChainCity.Game.Shell;
using ChainCity.Platform;

namespace ChainCity.Game.Missions;

/// <summary>A point of a driving route: the map routes to it once it is switched on; reaching it switches on the next.</summary>
public sealed class CheckPointsForVehicle : Behaviour
{
    /// <summary>The stored value at which a last point completes the mission by itself (the fold never leaves it).</summary>
    public const int CompletingMission = 4;

    public SceneObject? NextPoint;

    public bool isLast;

    protected override void OnStart()
    {
        if (GameManager.inst is not { } gm)
            return;

        gm.CheckActiveMissionPoint = Object;
        if (isLast && Engine.Preferences.GetInt(ProgressKeys.Mission) == CompletingMission)
            gm.MissionAcompolish = true;
    }
}

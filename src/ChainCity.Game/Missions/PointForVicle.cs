using ChainCity.Game.Shell;
using ChainCity.Platform;

namespace ChainCity.Game.Missions;

/// <summary>A mission point the map routes to once it is switched on.</summary>
public sealed class PointForVicle : Behaviour
{
    protected override void OnStart()
    {
        if (GameManager.inst is { } gm)
            gm.CheckActiveMissionPoint = Object;
    }
}

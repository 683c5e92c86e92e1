using ChainCity.Game.Shell;
using ChainCity.Platform;

namespace ChainCity.Game.Vehicles;

/// <summary>
/// Shows the minimap's canvas while the on-foot HUD or the vehicle HUD is up, and hides it with both (a dialogue,
/// a result panel, the loading cover): the map belongs to whichever HUD is playing.
/// </summary>
public sealed class MinimapVisibility : Behaviour
{
    public SceneObject? Canvas { get; set; }

    protected override void OnLateFrame()
    {
        if (Canvas is null || GameManager.inst is not { } gm)
            return;

        bool show = gm.PlayerUi is { ActiveSelf: true } || gm.VehicleUi is { ActiveSelf: true };
        if (Canvas.ActiveSelf != show)
            Canvas.SetActive(show);
    }
}

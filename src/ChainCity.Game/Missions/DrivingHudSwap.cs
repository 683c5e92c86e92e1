using ChainCity.Game.Shell;
using ChainCity.Kits.Character;
using ChainCity.Platform;

namespace ChainCity.Game.Missions;

/// <summary>
/// Keeps the on-foot HUD hidden while the player drives: a dialogue's Ok shows it again, and the boarding shows the
/// vehicle's HUD in its place.
/// </summary>
public sealed class DrivingHudSwap : Behaviour
{
    protected override void OnLateFrame()
    {
        if (GameManager.inst is { PlayerUi: { ActiveSelf: true } hud } gm
            && gm.ActivePlayer?.GetComponent<CharacterController>() is { IsDriving: true })
        {
            hud.SetActive(false);
        }
    }
}

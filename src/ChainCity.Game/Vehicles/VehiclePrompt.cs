using ChainCity.Kits.Character;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;

namespace ChainCity.Game.Vehicles;

/// <summary>Shows the "get in" key on the HUD while the player stands at a vehicle he could take.</summary>
public sealed class VehiclePrompt : Behaviour
{
    public SceneObject? Prompt { get; set; }

    protected override void OnFrame()
    {
        if (Prompt is null)
            return;

        var player = CharacterWorld.Of(Engine).Player;
        var vehicle = player?.VehicleInReach?.GetComponent<Vehicle>();
        bool show = player is { IsDriving: false } && player.GetComponent<VehicleDriving>() is { } driving && driving.CanGetIn(vehicle);
        if (Prompt.ActiveSelf != show)
            Prompt.SetActive(show);
    }
}
